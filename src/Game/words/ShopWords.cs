using System.Collections.Immutable;
using System.Globalization;

namespace Game.words;

/// <summary>
/// The shops' texts in the nine languages, under the names the language setting stores ("english", "france",
/// ...); no language chosen, or one not known, is English. Names of the items are by their stored ids.
/// </summary>
public sealed record ShopWords(
    string Shop, string BallTitle, string BubbleTitle, string Buy, string Use, string InUse, string Free, string Back,
    string BoughtFormat, string ChosenFormat, string MissingFormat, ImmutableDictionary<string, string> Names)
{
    public static ShopWords For(string? language) => ByLanguage.TryGetValue(language ?? "", out var w) ? w : English;

    public string Name(string id) => Names.TryGetValue(id, out var name) ? name : id;
    public string Bought(string id) => string.Format(CultureInfo.InvariantCulture, BoughtFormat, Name(id));
    public string Chosen(string id) => string.Format(CultureInfo.InvariantCulture, ChosenFormat, Name(id));
    public string Missing(int coins) => string.Format(CultureInfo.InvariantCulture, MissingFormat, coins);

    static ImmutableDictionary<string, string> Items(params string[] names)
    {
        string[] ids = ["lagoon", "cherry", "jade", "copper", "midnight", "classic", "pastel", "jewels", "neon"];
        return ids.Zip(names).ToImmutableDictionary(p => p.First, p => p.Second, StringComparer.Ordinal);
    }

    static readonly ShopWords English = new("Shop", "Ball looks", "Bubble sets", "Buy", "Use", "In use", "Free", "Back",
        "{0} is yours, and in use.", "{0} is in use.", "You need {0} more coins. A video on the home screen pays 50.",
        Items("Lagoon", "Cherry", "Jade", "Copper", "Midnight", "Classic", "Pastel", "Jewels", "Neon"));

    public static ImmutableDictionary<string, ShopWords> ByLanguage { get; } = new Dictionary<string, ShopWords>
    {
        ["english"] = English,
        ["france"] = new("Boutique", "Styles de bille", "Styles de bulles", "Acheter", "Choisir", "En cours", "Gratuit", "Retour",
            "Achat réussi : {0} est à vous.", "Vous jouez avec {0}.", "Il vous manque {0} pièces. Une vidéo sur l'écran d'accueil en rapporte 50.",
            Items("Lagon", "Cerise", "Jade", "Cuivre", "Minuit", "Classique", "Pastel", "Joyaux", "Néon")),
        ["german"] = new("Shop", "Kugeldesigns", "Blasendesigns", "Kaufen", "Wählen", "Aktiv", "Gratis", "Zurück",
            "Gekauft: {0} gehört jetzt dir.", "{0} ist jetzt aktiv.", "Dir fehlen {0} Münzen. Ein Video auf dem Startbildschirm bringt 50.",
            Items("Lagune", "Kirsche", "Jade", "Kupfer", "Mitternacht", "Klassisch", "Pastell", "Juwelen", "Neon")),
        ["italian"] = new("Negozio", "Stili della biglia", "Stili delle bolle", "Compra", "Usa", "In uso", "Gratis", "Indietro",
            "Acquisto fatto: {0} è tuo.", "Ora usi {0}.", "Ti mancano {0} monete. Un video nella schermata iniziale ne dà 50.",
            Items("Laguna", "Ciliegia", "Giada", "Rame", "Mezzanotte", "Classico", "Pastello", "Gioielli", "Neon")),
        ["spanish"] = new("Tienda", "Estilos de bola", "Estilos de burbujas", "Comprar", "Usar", "En uso", "Gratis", "Volver",
            "Compra hecha: {0} ya es tuyo.", "Ahora usas {0}.", "Te faltan {0} monedas. Un vídeo en la pantalla de inicio da 50.",
            Items("Laguna", "Cereza", "Jade", "Cobre", "Medianoche", "Clásico", "Pastel", "Joyas", "Neón")),
        ["portuguese"] = new("Loja", "Estilos de bola", "Estilos de bolhas", "Comprar", "Usar", "Em uso", "Grátis", "Voltar",
            "Compra feita: {0} agora é seu.", "Agora você usa {0}.", "Faltam {0} moedas. Um vídeo na tela inicial dá 50.",
            Items("Lagoa", "Cereja", "Jade", "Cobre", "Meia-noite", "Clássico", "Pastel", "Joias", "Neon")),
        ["russian"] = new("Магазин", "Узоры шарика", "Наборы пузырей", "Купить", "Выбрать", "Выбран", "Бесплатно", "Назад",
            "Куплено: «{0}» теперь ваш.", "Выбран «{0}».", "Не хватает монет: {0}. Видео на главном экране приносит 50.",
            Items("Лагуна", "Вишня", "Нефрит", "Медь", "Полночь", "Классика", "Пастель", "Самоцветы", "Неон")),
        ["japenese"] = new("ショップ", "ボールのデザイン", "バブルのセット", "購入", "使う", "使用中", "無料", "戻る",
            "「{0}」を購入しました。", "「{0}」を使用中です。", "コインがあと{0}枚必要です。ホーム画面の動画で50枚もらえます。",
            Items("ラグーン", "チェリー", "ヒスイ", "カッパー", "ミッドナイト", "クラシック", "パステル", "ジュエル", "ネオン")),
        ["korean"] = new("상점", "공 디자인", "버블 세트", "구매", "사용", "사용 중", "무료", "뒤로",
            "구매 완료: '{0}'", "'{0}' 사용 중", "코인이 {0}개 더 필요합니다. 홈 화면에서 동영상을 보면 50개를 받아요.",
            Items("라군", "체리", "비취", "구리", "미드나이트", "클래식", "파스텔", "보석", "네온")),
    }.ToImmutableDictionary(StringComparer.Ordinal);
}
