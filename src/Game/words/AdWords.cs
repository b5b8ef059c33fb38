/*
 * Supplies the wording of the loading and sorry prompts as shared read-only phrases, with no logic
 * of its own. Each Phrase takes its nine texts by position: English, French, German, Italian,
 * Spanish, Portuguese, Russian, Japanese, Korean. All are plain strings, so two swapped entries
 * still compile and put a text under the wrong language.
 */
using Engine;

namespace Game.words;

/// <summary>
/// The texts of the ad prompts the games draw themselves: the loading prompts and the sorry prompt. The reward
/// prompt keeps its own table of texts.
/// </summary>
public static class AdWords
{
    /// <summary>
    /// English ends in three full stops, the other entries in the single ellipsis character, which
    /// the font in use has to contain.
    /// </summary>
    public static readonly Phrase LoadingVideo = new("Loading video...", "Chargement de la vidéo…", "Video wird geladen…", "Caricamento video…", "Cargando vídeo…", "Carregando vídeo…", "Загрузка видео…", "動画を読み込み中…", "동영상 불러오는 중…");
    public static readonly Phrase LoadingAd = new("Loading ad...", "Chargement de la pub…", "Werbung wird geladen…", "Caricamento pubblicità…", "Cargando anuncio…", "Carregando anúncio…", "Загрузка рекламы…", "広告を読み込み中…", "광고 불러오는 중…");
    public static readonly Phrase Sorry = new("Sorry!", "Désolé\u00A0!", "Schade!", "Spiacenti!", "¡Lo sentimos!", "Desculpe!", "Увы!", "ごめんなさい！", "죄송합니다!");
    public static readonly Phrase NoVideo = new("No video is available right now. Please try again later.",
        "Aucune vidéo n’est disponible pour le moment. Réessayez plus tard.",
        "Gerade ist kein Video verfügbar. Bitte versuche es später noch einmal.",
        "Nessun video disponibile al momento. Riprova più tardi.",
        "No hay ningún vídeo disponible ahora mismo. Inténtalo más tarde.",
        "Nenhum vídeo disponível no momento. Tente novamente mais tarde.",
        "Сейчас нет доступных видео. Попробуйте позже.",
        "現在ご利用いただける動画がありません。しばらくしてからもう一度お試しください。",
        "지금은 볼 수 있는 동영상이 없습니다. 잠시 후 다시 시도해 주세요.");
    /// <summary>
    /// The Russian entry uses Cyrillic letters that only look like Latin OK, so a text search for
    /// one misses the other.
    /// </summary>
    public static readonly Phrase Ok = new("OK", "OK", "OK", "OK", "Aceptar", "OK", "ОК", "OK", "확인");
}
