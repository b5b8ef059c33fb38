/*
 * Holds the shops' labels, messages and item names as nine-language phrases in the order English,
 * French, German, Italian, Spanish, Portuguese, Russian, Japanese, Korean. Stored ids are turned
 * into display names by Name, which reads one private map covering both ball looks and bubble
 * sets. The item phrases have to stay above that map, because static initialisers run in textual
 * order.
 */
using Engine;
using System.Collections.Immutable;

namespace Game.words;

/// <summary>The texts of the two shops, and the names of what they sell by the ids they are stored under.</summary>
public static class ShopWords
{
    public static readonly Phrase Shop = new("Shop", "Boutique", "Shop", "Negozio", "Tienda", "Loja", "Магазин", "ショップ", "상점");
    public static readonly Phrase BallTitle = new("Ball looks", "Styles de bille", "Kugeldesigns", "Stili della biglia", "Estilos de bola", "Estilos de bola", "Узоры шарика", "ボールのデザイン", "공 디자인");
    public static readonly Phrase BubbleTitle = new("Bubble sets", "Styles de bulles", "Blasendesigns", "Stili delle bolle", "Estilos de burbujas", "Estilos de bolhas", "Наборы пузырей", "バブルのセット", "버블 세트");
    public static readonly Phrase Buy = new("Buy", "Acheter", "Kaufen", "Compra", "Comprar", "Comprar", "Купить", "購入", "구매");
    public static readonly Phrase Use = new("Use", "Choisir", "Wählen", "Usa", "Usar", "Usar", "Выбрать", "使う", "사용");
    /// <summary>
    /// A state shown for the item already chosen, where Use is the command for one that isn't.
    /// French, German and Russian don't translate it word for word, so don't derive one from the
    /// other.
    /// </summary>
    public static readonly Phrase InUse = new("In use", "En cours", "Aktiv", "In uso", "En uso", "Em uso", "Выбран", "使用中", "사용 중");
    public static readonly Phrase Free = new("Free", "Gratuit", "Gratis", "Gratis", "Gratis", "Grátis", "Бесплатно", "無料", "무료");
    /// <summary>
    /// Not the same as ShellWords.Back: Spanish says "Volver" here and "Atrás" there. Replacing one
    /// by the other changes what Spanish players read.
    /// </summary>
    public static readonly Phrase Back = new("Back", "Retour", "Zurück", "Indietro", "Volver", "Voltar", "Назад", "戻る", "뒤로");
    public static readonly Phrase Bought = new("{0} is yours, and in use.", "Achat réussi\u00A0: {0} est à vous.", "Gekauft: {0} gehört jetzt dir.",
        "Acquisto fatto: {0} è tuo.", "Compra hecha: {0} ya es tuyo.", "Compra feita: {0} agora é seu.", "Куплено: «{0}» теперь ваш.",
        "「{0}」を購入しました。", "구매 완료: '{0}'");
    /// <summary>
    /// Takes an item name, as Bought does, but tells of a choice without a purchase. Russian,
    /// Japanese and Korean put the name in quotation marks, so it can be filled in unchanged.
    /// </summary>
    public static readonly Phrase Chosen = new("{0} is in use.", "Vous jouez avec {0}.", "{0} ist jetzt aktiv.", "Ora usi {0}.", "Ahora usas {0}.",
        "Agora você usa {0}.", "Выбран «{0}».", "「{0}」を使用中です。", "'{0}' 사용 중");
    /// <summary>
    /// The slot is the shortfall, not the price: for an item costing 200 with 120 coins in hand,
    /// pass 80. The reward of 50 is typed into all nine texts, so it must be edited in each if the
    /// payout changes.
    /// </summary>
    public static readonly Phrase Missing = new("You need {0} more coins. A video on the home screen pays 50.",
        "Il manque {0} pièces. Une vidéo à l'accueil en rapporte 50.",
        "Es fehlen {0} Münzen. Ein Video im Hauptmenü bringt 50.",
        "Mancano {0} monete. Un video nel menu principale ne dà 50.",
        "Faltan {0} monedas. Un vídeo en el menú principal da 50.",
        "Faltam {0} moedas. Um vídeo na tela inicial dá 50.",
        "Не хватает монет: {0}. Видео на главном экране приносит 50.",
        "コインがあと{0}枚必要です。ホーム画面の動画で50枚もらえます。",
        "코인이 {0}개 더 필요합니다. 홈 화면에서 동영상을 보면 50개를 받아요.");

    public static readonly Phrase Lagoon = new("Lagoon", "Lagon", "Lagune", "Laguna", "Laguna", "Lagoa", "Лагуна", "ラグーン", "라군");
    public static readonly Phrase Cherry = new("Cherry", "Cerise", "Kirsche", "Ciliegia", "Cereza", "Cereja", "Вишня", "チェリー", "체리");
    public static readonly Phrase Jade = new("Jade", "Jade", "Jade", "Giada", "Jade", "Jade", "Нефрит", "ヒスイ", "비취");
    public static readonly Phrase Copper = new("Copper", "Cuivre", "Kupfer", "Rame", "Cobre", "Cobre", "Медь", "カッパー", "구리");
    public static readonly Phrase Midnight = new("Midnight", "Minuit", "Mitternacht", "Mezzanotte", "Medianoche", "Meia-noite", "Полночь", "ミッドナイト", "미드나이트");
    public static readonly Phrase Classic = new("Classic", "Classique", "Klassisch", "Classico", "Clásico", "Clássico", "Классика", "クラシック", "클래식");
    public static readonly Phrase Pastel = new("Pastel", "Pastel", "Pastell", "Pastello", "Pastel", "Pastel", "Пастель", "パステル", "파스텔");
    public static readonly Phrase Jewels = new("Jewels", "Joyaux", "Juwelen", "Gioielli", "Joyas", "Joias", "Самоцветы", "ジュエル", "보석");
    public static readonly Phrase Neon = new("Neon", "Néon", "Neon", "Neon", "Neón", "Neon", "Неон", "ネオン", "네온");

    /// <summary>
    /// Ids are matched exactly, including case, and belong to stored data: renaming a key would
    /// orphan what players already own. Name indexes the map directly, so an unknown id throws
    /// KeyNotFoundException and a null one ArgumentNullException; a new item needs its entry here
    /// before it can be shown.
    /// </summary>
    static readonly ImmutableDictionary<string, Phrase> Names = new Dictionary<string, Phrase>
    {
        ["lagoon"] = Lagoon, ["cherry"] = Cherry, ["jade"] = Jade, ["copper"] = Copper, ["midnight"] = Midnight,
        ["classic"] = Classic, ["pastel"] = Pastel, ["jewels"] = Jewels, ["neon"] = Neon,
    }.ToImmutableDictionary(StringComparer.Ordinal);

    /// <summary>The name of the item stored under that id.</summary>
    public static Phrase Name(string id) => Names[id];
}
