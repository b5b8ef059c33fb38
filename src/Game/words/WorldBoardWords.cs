/*
 * Holds the world-board texts as shared, read-only phrases, each given in nine languages by
 * position: English, French, German, Italian, Spanish, Portuguese, Russian, Japanese, Korean. A
 * text put in the wrong position would appear under another language. Placeholders are matched by
 * number, not by order, so a translation may move them: place 3 of 20 reads "place 3 of 20" in
 * English but puts the 20 first in Japanese. The ghost messages work as a set, since a failure
 * text can be set into FellBack, which adds what is raced instead.
 */
using Engine;

namespace Game.words;

/// <summary>The texts of Tiltavo's world boards: the level page's times, a level's board and the choice of a ghost to race.</summary>
public static class WorldBoardWords
{
    public static readonly Phrase WorldBest = new("World best", "Record mondial", "Weltbestzeit", "Record mondiale", "Récord mundial", "Recorde mundial", "Мировой рекорд", "世界記録", "세계 기록");
    /// <summary>
    /// A bare caption without a time; YourBestIs repeats the same words with the time, so reword
    /// both together.
    /// </summary>
    public static readonly Phrase YourBest = new("Your best", "Votre record", "Deine Bestzeit", "Il tuo record", "Tu récord", "Seu recorde", "Ваш рекорд", "自己ベスト", "내 최고 기록");
    public static readonly Phrase Board = new("Board", "Classement", "Rangliste", "Classifica", "Clasificación", "Ranking", "Таблица", "ランキング", "순위표");
    /// <summary>
    /// {0} is the level's number; the Japanese text sets it against the word without a space.
    /// </summary>
    public static readonly Phrase LevelNumber = new("Level {0}", "Niveau {0}", "Level {0}", "Livello {0}", "Nivel {0}", "Fase {0}", "Уровень {0}", "レベル{0}", "레벨 {0}");

    /// <summary>
    /// For a board that is known to be empty, unlike Waiting, where nothing can be said about its
    /// times yet.
    /// </summary>
    public static readonly Phrase NoTimes = new("No times on this level yet", "Aucun temps sur ce niveau pour l'instant", "Noch keine Zeiten für dieses Level",
        "Ancora nessun tempo su questo livello", "Aún no hay tiempos en este nivel", "Ainda não há tempos nesta fase", "На этом уровне пока нет результатов",
        "このレベルにはまだ記録がありません", "이 레벨에는 아직 기록이 없습니다");
    public static readonly Phrase Waiting = new("The board has not come yet", "Le classement n'est pas encore arrivé", "Die Rangliste ist noch nicht da",
        "La classifica non è ancora arrivata", "La clasificación aún no ha llegado", "O ranking ainda não chegou", "Таблица ещё не загрузилась",
        "ランキングはまだ届いていません", "순위표를 아직 받지 못했습니다");
    /// <summary>{0} the board name, {1} its place, {2} how many are listed.</summary>
    public static readonly Phrase Place = new("{0}: place {1} of {2}", "{0}\u00A0: {1}e sur {2}", "{0}: Platz {1} von {2}", "{0}: posto {1} su {2}",
        "{0}: puesto {1} de {2}", "{0}: posição {1} de {2}", "{0}: место {1} из {2}", "{0}: {2}人中{1}位", "{0}: {2}명 중 {1}위");
    /// <summary>
    /// {0} is the board name, as in Place, which needs a rank to show. The French text has a
    /// no-break space before the colon so that a line cannot wrap there.
    /// </summary>
    public static readonly Phrase NotListed = new("{0}: not on this board yet", "{0}\u00A0: pas encore au classement", "{0}: noch nicht in dieser Rangliste",
        "{0}: non ancora in classifica", "{0}: aún no está en la clasificación", "{0}: ainda fora do ranking", "{0}: пока нет в таблице",
        "{0}: まだランキング外です", "{0}: 아직 순위에 없음");
    public static readonly Phrase YourBestIs = new("Your best: {0}", "Votre record\u00A0: {0}", "Deine Bestzeit: {0}", "Il tuo record: {0}", "Tu récord: {0}",
        "Seu recorde: {0}", "Ваш рекорд: {0}", "自己ベスト: {0}", "내 최고 기록: {0}");

    /// <summary>The button that makes a run the level's ghost, and the same button once it is.</summary>
    public static readonly Phrase Race = new("Race", "Défier", "Antreten", "Sfida", "Retar", "Desafiar", "Гонка", "対戦", "도전");
    /// <summary>
    /// The Russian text says "chosen" rather than "racing", as it marks the selected ghost.
    /// </summary>
    public static readonly Phrase Racing = new("Racing", "En course", "Im Rennen", "In gara", "En carrera", "Na corrida", "Выбран", "対戦中", "도전 중");

    /// <summary>
    /// {0} is the name of the run's owner. Russian puts a word for "player" before it, so the name
    /// itself needs no case ending.
    /// </summary>
    public static readonly Phrase Checking = new("Checking {0}'s run...", "Vérification de la course de {0}…", "Lauf von {0} wird geprüft …",
        "Verifica della corsa di {0}…", "Comprobando la carrera de {0}…", "Verificando a corrida de {0}…", "Проверяем заезд игрока {0}…",
        "{0}さんの走りを確認中…", "{0}님의 기록을 확인하는 중…");
    /// <summary>
    /// FellBack ends with these same words in every language, so a change here belongs there too.
    /// </summary>
    public static readonly Phrase RacingOwn = new("Racing your own best", "Vous affrontez votre record", "Du fährst gegen deine Bestzeit", "Sfidi il tuo record",
        "Compites contra tu récord", "Você desafia seu recorde", "Соревнуетесь со своим рекордом", "自己ベストと対戦します", "내 최고 기록에 도전합니다");
    /// <summary>{0} the run's name, {1} its time.</summary>
    public static readonly Phrase RacingWhom = new("Racing {0} ({1})", "Vous affrontez {0} ({1})", "Du fährst gegen {0} ({1})", "Sfidi {0} ({1})",
        "Compites contra {0} ({1})", "Você desafia {0} ({1})", "Соревнуетесь с игроком {0} ({1})", "{0}さん（{1}）と対戦します", "{0}님({1})에게 도전합니다");
    /// <summary>
    /// This, NotChecked and NotKept have no closing full stop, because FellBack puts its own
    /// punctuation after the reason.
    /// </summary>
    public static readonly Phrase NotCome = new("The run did not come", "La course n'est pas arrivée", "Der Lauf ist nicht angekommen", "La corsa non è arrivata",
        "La carrera no llegó", "A corrida não chegou", "Заезд не загрузился", "走りを受け取れませんでした", "기록을 받지 못했습니다");
    /// <summary>
    /// The run did arrive but failed its check, which sets it apart from NotCome.
    /// </summary>
    public static readonly Phrase NotChecked = new("That run did not check out", "Cette course n'a pas passé la vérification", "Dieser Lauf hat die Prüfung nicht bestanden",
        "Questa corsa non ha superato la verifica", "Esa carrera no superó la comprobación", "Essa corrida não passou na verificação", "Этот заезд не прошёл проверку",
        "この走りは確認できませんでした", "이 기록은 확인을 통과하지 못했습니다");
    /// <summary>
    /// Concerns storing the ghost, not fetching or checking the run.
    /// </summary>
    public static readonly Phrase NotKept = new("The ghost could not be kept", "Le fantôme n'a pas pu être enregistré", "Der Geist konnte nicht gespeichert werden",
        "Impossibile salvare il fantasma", "No se pudo guardar el fantasma", "Não foi possível guardar o fantasma", "Не удалось сохранить призрака",
        "ゴーストを保存できませんでした", "고스트를 저장하지 못했습니다");
    /// <summary>{0} what went wrong with the chosen run.</summary>
    public static readonly Phrase FellBack = new("{0}; racing your own best", "{0}\u00A0; vous affrontez votre record", "{0}; du fährst gegen deine Bestzeit",
        "{0}; sfidi il tuo record", "{0}; compites contra tu récord", "{0}; você desafia seu recorde", "{0}; соревнуетесь со своим рекордом",
        "{0}。自己ベストと対戦します", "{0}. 내 최고 기록에 도전합니다");
}
