using Engine;

namespace Game.words;

/// <summary>The texts of Pelluna's home screen, help, play screen, pause and game-over panel.</summary>
public static class PellunaWords
{
    public static readonly Phrase Play = new("Play", "Jouer", "Spielen", "Gioca", "Jugar", "Jogar", "Играть", "プレイ", "플레이");
    public static readonly Phrase Settings = new("Settings", "Réglages", "Optionen", "Opzioni", "Ajustes", "Opções", "Настройки", "設定", "설정");
    /// <summary>
    /// {0} takes the best score: 1200 gives "Best 1200" in English and "Rekord: 1200" in German.
    /// The colon belongs to the translation, since English and Korean have none, so the caller must
    /// not add its own.
    /// </summary>
    public static readonly Phrase Best = new("Best {0}", "Record\u00A0: {0}", "Rekord: {0}", "Record: {0}", "Récord: {0}", "Recorde: {0}", "Рекорд: {0}", "ベスト：{0}", "최고 {0}");

    // The names under the home panel's square buttons.
    public static readonly Phrase HelpCaption = new("How to play", "Aide", "Hilfe", "Aiuto", "Ayuda", "Ajuda", "Правила", "遊び方", "도움말");
    public static readonly Phrase LeaderboardCaption = new("Leaderboard", "Classement", "Bestenliste", "Classifica", "Ranking", "Ranking", "Рейтинг", "ランキング", "순위표");
    /// <summary>
    /// The Portuguese entry, at 12 letters, is the longest of the captions under the square
    /// buttons, which makes it a good one to test when their width or font size changes.
    /// </summary>
    public static readonly Phrase ShareCaption = new("Share", "Partager", "Teilen", "Condividi", "Compartir", "Compartilhar", "Поделиться", "シェア", "공유");
    /// <summary>
    /// Names the button only and says nothing about on or off, so the same text fits both states.
    /// </summary>
    public static readonly Phrase SoundCaption = new("Sound", "Son", "Ton", "Audio", "Sonido", "Som", "Звук", "サウンド", "사운드");
    public static readonly Phrase PrivacyCaption = new("Privacy", "Vie privée", "Datenschutz", "Privacy", "Privacidad", "Privacidade", "Политика", "プライバシー", "개인정보");

    /// <summary>
    /// Matches HelpCaption in English and Japanese but not elsewhere: French has "Aide" there and
    /// "Comment jouer" here. Merging the two would put the longer wording under a small button.
    /// </summary>
    public static readonly Phrase HowToPlay = new("How to play", "Comment jouer", "So wird gespielt", "Come si gioca", "Cómo jugar", "Como jogar", "Как играть", "遊び方", "게임 방법");
    /// <summary>
    /// Nine arguments of four joined pieces each; a plus sign continues a language and a comma ends
    /// it. The space closing a piece separates two sentences, so dropping it runs them together;
    /// Japanese has none because it sets no space after a full stop. The text states rules of play:
    /// groups of three or more pop, and the ceiling drops every fourth shot. If either number
    /// changes, all nine texts must follow, and a search for digits is not enough, because most
    /// languages spell the numbers out while Japanese writes 3 and 4 and Korean mixes both.
    /// </summary>
    public static readonly Phrase HelpText = new(
        "Press and drag above the launcher to aim; let go to shoot. Shots bounce off the side walls. " +
        "Three or more bubbles of one colour pop, and everything left hanging drops with them. " +
        "Every bubble shows a symbol as well as its colour. " +
        "Every fourth shot the ceiling comes down a row: clear the field before the bubbles reach the line at the bottom.",
        "Appuyez et faites glisser au-dessus du canon pour viser\u00A0; relâchez pour tirer. Les tirs rebondissent sur les murs. " +
        "Trois bulles ou plus de la même couleur éclatent, et tout ce qui ne tient plus tombe avec elles. " +
        "Chaque bulle porte un symbole en plus de sa couleur. " +
        "Tous les quatre tirs, le plafond descend d’une rangée\u00A0: videz le terrain avant que les bulles n’atteignent la ligne du bas.",
        "Drücke und ziehe über der Kanone, um zu zielen; lass los, um zu schießen. Schüsse prallen von den Seitenwänden ab. " +
        "Drei oder mehr Blasen einer Farbe platzen, und alles, was danach frei hängt, fällt mit. " +
        "Jede Blase trägt neben ihrer Farbe auch ein Symbol. " +
        "Bei jedem vierten Schuss rückt die Decke eine Reihe tiefer: Räume das Feld, bevor die Blasen die Linie unten erreichen.",
        "Tieni premuto e trascina sopra il cannone per mirare; rilascia per sparare. I colpi rimbalzano sulle pareti laterali. " +
        "Tre o più bolle dello stesso colore scoppiano, e tutto ciò che resta appeso cade con loro. " +
        "Ogni bolla mostra un simbolo oltre al colore. " +
        "Ogni quattro tiri il soffitto scende di una fila: libera il campo prima che le bolle arrivino alla linea in basso.",
        "Mantén pulsado y arrastra sobre el cañón para apuntar; suelta para disparar. Los disparos rebotan en las paredes laterales. " +
        "Tres o más burbujas del mismo color explotan, y todo lo que queda colgando cae con ellas. " +
        "Cada burbuja muestra un símbolo además de su color. " +
        "Cada cuatro disparos el techo baja una fila: despeja el campo antes de que las burbujas lleguen a la línea inferior.",
        "Pressione e arraste acima do canhão para mirar; solte para disparar. Os disparos ricocheteiam nas paredes laterais. " +
        "Três ou mais bolhas da mesma cor estouram, e tudo o que fica pendurado cai com elas. " +
        "Cada bolha mostra um símbolo além da cor. " +
        "A cada quatro disparos o teto desce uma fila: limpe o campo antes que as bolhas cheguem à linha de baixo.",
        "Нажмите и ведите над пушкой, чтобы прицелиться; отпустите, чтобы выстрелить. Шары отскакивают от боковых стен. " +
        "Три и более шара одного цвета лопаются, а всё, что остаётся висеть, падает вместе с ними. " +
        "На каждом шаре есть не только цвет, но и символ. " +
        "Каждый четвёртый выстрел потолок опускается на ряд: очистите поле, пока шары не дошли до линии внизу.",
        "発射台の上を押したままドラッグして狙いを定め、離すと発射します。球は左右の壁で跳ね返ります。" +
        "同じ色のバブルが3つ以上つながると割れ、支えを失ったバブルもいっしょに落ちます。" +
        "どのバブルにも色のほかに記号が付いています。" +
        "4発ごとに天井が1段下がります。バブルが下のラインに届く前にフィールドを片付けましょう。",
        "발사대 위를 누른 채 끌어서 조준하고, 놓으면 발사합니다. 쏜 버블은 양옆 벽에 튕깁니다. " +
        "같은 색 버블이 3개 이상 모이면 터지고, 매달릴 곳이 없어진 버블도 함께 떨어집니다. " +
        "모든 버블에는 색과 함께 기호가 있습니다. " +
        "네 번 쏠 때마다 천장이 한 줄 내려옵니다. 버블이 아래 선에 닿기 전에 필드를 비우세요.");
    public static readonly Phrase Back = new("Back", "Retour", "Zurück", "Indietro", "Volver", "Voltar", "Назад", "戻る", "뒤로");

    // The play screen's heads-up display.
    public static readonly Phrase Score = new("SCORE", "SCORE", "PUNKTE", "PUNTI", "PUNTOS", "PONTOS", "ОЧКИ", "スコア", "점수");
    /// <summary>
    /// The feminine forms in French, Italian and Portuguese agree with the word for bubble used in
    /// HelpText (bulle, bolla, bolha). The text therefore announces the next bubble and would read
    /// wrongly on, say, a button for the next level.
    /// </summary>
    public static readonly Phrase Next = new("Next", "Suivante", "Nächste", "Prossima", "Siguiente", "Próxima", "Далее", "つぎ", "다음");
    /// <summary>
    /// A separate text for the last shot before the drop, because CeilingInShots has only plural
    /// wording and would give "Ceiling in 1 shots".
    /// </summary>
    public static readonly Phrase CeilingNextShot = new("Ceiling: next shot!", "Plafond au prochain tir\u00A0!", "Decke: nächster Schuss!", "Soffitto: prossimo tiro!", "¡Techo al próximo tiro!", "Teto no próximo disparo!", "Потолок: этот выстрел!", "次の1発で天井が下がる！", "다음 발에 천장 하강!");
    /// <summary>
    /// Meant for counts of two or more. With 3 it reads "Ceiling in 3 shots", while Japanese has
    /// the number mid-sentence and Russian has it last, so the line cannot be built by gluing a
    /// number to a fixed start. The Russian form, "shots to the ceiling: 3", also avoids noun
    /// endings that change with the number.
    /// </summary>
    public static readonly Phrase CeilingInShots = new("Ceiling in {0} shots", "Plafond dans {0} tirs", "Decke in {0} Schüssen", "Soffitto tra {0} tiri", "Techo en {0} tiros", "Teto em {0} disparos", "Выстрелов до потолка: {0}", "あと{0}発で天井", "천장까지 {0}발");
    public static readonly Phrase LevelCleared = new("Level cleared!", "Niveau réussi\u00A0!", "Level geschafft!", "Livello superato!", "¡Nivel superado!", "Nível superado!", "Уровень пройден!", "レベルクリア！", "레벨 클리어!");

    // The praise floating up where a group pops, drawn into its pictures.
    public static readonly Phrase Nice = new("Nice!", "Bien\u00A0!", "Gut!", "Bene!", "¡Bien!", "Boa!", "Неплохо!", "ナイス！", "좋아요!");
    public static readonly Phrase Great = new("Great!", "Génial\u00A0!", "Klasse!", "Grande!", "¡Genial!", "Ótimo!", "Отлично!", "グレート！", "멋져요!");
    /// <summary>
    /// English, German and Italian share the same spelling here, so seeing "Super!" does not tell
    /// which language is active.
    /// </summary>
    public static readonly Phrase Super = new("Super!", "Super\u00A0!", "Super!", "Super!", "¡Súper!", "Demais!", "Супер!", "スーパー！", "최고!");
    public static readonly Phrase Wow = new("Wow!", "Waouh\u00A0!", "Wow!", "Wow!", "¡Guau!", "Uau!", "Вау!", "すごい！", "와우!");

    // The pause panel.
    public static readonly Phrase Paused = new("Paused", "Pause", "Pause", "Pausa", "Pausa", "Pausa", "Пауза", "一時停止", "일시 정지");
    /// <summary>
    /// Sets the tone the other sentences keep: French and Russian address the player formally, as
    /// in HelpText and YourScore, while German, Italian and Spanish use the familiar form. A new
    /// text should follow the same split.
    /// </summary>
    public static readonly Phrase PauseHint = new("The ceiling waits for you.", "Le plafond vous attend.", "Die Decke wartet auf dich.", "Il soffitto ti aspetta.", "El techo te espera.", "O teto espera por você.", "Потолок подождёт.", "天井は待ってくれます。", "천장이 기다려 줍니다.");
    public static readonly Phrase Resume = new("Resume", "Reprendre", "Weiter", "Riprendi", "Continuar", "Continuar", "Продолжить", "再開", "계속");
    public static readonly Phrase Menu = new("Menu", "Menu", "Menü", "Menu", "Menú", "Menu", "Меню", "メニュー", "메뉴");

    // The game-over panel.
    public static readonly Phrase GameOver = new("Game Over", "Partie terminée", "Spiel vorbei", "Game Over", "Fin del juego", "Fim de jogo", "Игра окончена", "ゲームオーバー", "게임 오버");
    /// <summary>
    /// Japanese uses the same word as Score, but the other languages add "your" and drop the
    /// capitals, so the two phrases are not interchangeable.
    /// </summary>
    public static readonly Phrase YourScore = new("Your score", "Votre score", "Deine Punkte", "Il tuo punteggio", "Tu puntuación", "Sua pontuação", "Ваш счёт", "スコア", "내 점수");
    /// <summary>
    /// Repeats the word for a record that Best uses, such as "Rekord" in German or "ベスト" in
    /// Japanese; change both together so the player recognises the same figure.
    /// </summary>
    public static readonly Phrase NewBest = new("New best!", "Nouveau record\u00A0!", "Neuer Rekord!", "Nuovo record!", "¡Nuevo récord!", "Novo recorde!", "Новый рекорд!", "ベスト更新！", "최고 기록 경신!");
    public static readonly Phrase PlayAgain = new("Play again", "Rejouer", "Nochmal", "Rigioca", "Jugar otra vez", "Jogar de novo", "Ещё раз", "もう一度", "다시 하기");
    /// <summary>
    /// Spells out "main menu" where Menu on the pause panel has the short form, so this one needs
    /// more room: "Menu principale" against "Menu" in Italian.
    /// </summary>
    public static readonly Phrase MainMenu = new("Main menu", "Menu principal", "Hauptmenü", "Menu principale", "Menú principal", "Menu principal", "Главное меню", "メインメニュー", "메인 메뉴");
}
