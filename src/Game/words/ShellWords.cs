/*
 * Keeps the shell's display texts as Phrase objects, each built from nine strings in one fixed
 * order: English, French, German, Italian, Spanish, Portuguese, Russian, Japanese, Korean. Two
 * immutable maps lead from an action name or a Key to its phrase. C# runs static field
 * initialisers from top to bottom, so a phrase has to stand above the map that reads it; moved
 * below, it would go into the map as null without an exception. Swapping two strings inside a
 * phrase still compiles and simply shows the wrong language, so the order has to be checked by
 * eye.
 */
using System.Collections.Immutable;
using Engine;

namespace Game.words;

/// <summary>The texts of the start-up shell, the privacy prompt and the settings page both games share.</summary>
public static class ShellWords
{
    // ---- buttons every page has ----
    public static readonly Phrase Back = new("Back", "Retour", "Zurück", "Indietro", "Atrás", "Voltar", "Назад", "戻る", "뒤로");
    /// <summary>
    /// Kept apart from Back because the two differ in every language: this one dismisses what is
    /// open, the other returns to an earlier page.
    /// </summary>
    public static readonly Phrase Close = new("Close", "Fermer", "Schließen", "Chiudi", "Cerrar", "Fechar", "Закрыть", "閉じる", "닫기");
    /// <summary>
    /// The sharing sentence of TiltavoPrivacy sends the player to this page by name ("Réglages",
    /// "Einstellungen", "Ajustes" and so on; Russian in an inflected form). If a translation
    /// changes here, change the word inside that text too, or the notice points at a page the
    /// player can't find.
    /// </summary>
    public static readonly Phrase Settings = new("Settings", "Réglages", "Einstellungen", "Impostazioni", "Ajustes", "Ajustes", "Настройки", "設定", "설정");

    // ---- the exit prompt's pictures (tools/AssetGen draws them in every language) ----
    public static readonly Phrase LeavingSoSoon = new("Leaving so soon?", "Vous partez déjà\u00A0?", "Schon gehen?", "Te ne vai già?", "¿Ya te vas?", "Já vai embora?", "Уже уходите?", "もう終わる？", "벌써 가시나요?");
    public static readonly Phrase ReallyExit = new("Do you really want to exit?", "Voulez-vous vraiment quitter\u00A0?", "Willst du das Spiel wirklich beenden?", "Vuoi davvero uscire?",
        "¿Seguro que quieres salir?", "Quer mesmo sair?", "Вы правда хотите выйти?", "本当に終了しますか？", "정말 종료하시겠어요?");
    /// <summary>
    /// The button's word repeats the verb of the question in most languages: "Quitter" answers
    /// "quitter", "Beenden" answers "beenden", "Sair" answers "sair". Reword ReallyExit and this
    /// together so that the player sees at once which button means yes.
    /// </summary>
    public static readonly Phrase Exit = new("Exit", "Quitter", "Beenden", "Esci", "Salir", "Sair", "Выйти", "終了", "종료");
    /// <summary>
    /// French, Italian and Spanish address the player in the imperative with "us" attached
    /// ("Notez-nous", "Valutaci", "Valóranos"), while German, Japanese and Korean use a bare verb
    /// form. Both read as a button; neither fits into the middle of a sentence.
    /// </summary>
    public static readonly Phrase RateUs = new("Rate Us", "Notez-nous", "Bewerten", "Valutaci", "Valóranos", "Avalie", "Оценить", "評価する", "평가하기");
    /// <summary>
    /// A plain noun phrase with no verb, unlike its neighbours RateUs and Download, so it names a
    /// place to go and doesn't promise that something will be fetched.
    /// </summary>
    public static readonly Phrase MoreGames = new("More Games", "Plus de jeux", "Mehr Spiele", "Altri giochi", "Más juegos", "Mais jogos", "Другие игры", "ほかのゲーム", "다른 게임");
    /// <summary>
    /// Stored without a slot, so the name of the thing to be downloaded can't be put into it; a
    /// text that needs the name would have to be a separate phrase with its own {0}, because word
    /// order differs between the nine languages.
    /// </summary>
    public static readonly Phrase Download = new("Download", "Télécharger", "Herunterladen", "Scarica", "Descargar", "Baixar", "Скачать", "ダウンロード", "다운로드");

    // ---- privacy ----
    public static readonly Phrase PrivacyPolicy = new("Privacy Policy", "Politique de confidentialité", "Datenschutzerklärung", "Informativa sulla privacy",
        "Política de privacidad", "Política de privacidade", "Политика конфиденциальности", "プライバシーポリシー", "개인정보 처리방침");
    public static readonly Phrase Accept = new("Accept", "Accepter", "Annehmen", "Accetto", "Aceptar", "Aceitar", "Принять", "同意する", "동의");
    /// <summary>
    /// One argument per language, each a single paragraph joined from literals with +; the commas,
    /// not the line ends, separate the languages. The pieces are joined with nothing between them,
    /// so each European or Korean piece has to carry its own trailing space, while the Japanese
    /// pieces have none because Japanese doesn't separate sentences with spaces. The paragraphs run
    /// in the same order: what stays on the device, optional sharing, sign-in and time-attack wins,
    /// then ads. A change in what is stored or sent has to be made in nine places, or players are
    /// told different things by language.
    /// </summary>
    public static readonly Phrase TiltavoPrivacy = new(
        "Tiltavo keeps your unlocked levels, stars and best level scores on this device; if you turn on sharing with " +
        "your other computers in Settings, our server keeps them too, with a hashed random key per computer. " +
        "If you sign in to the game service, your player name stays on this device, and each time-attack win goes to our server under your board name, for the level's world board. " +
        "To show ads, the app sends an id made for this device and its model, system and language to our ad server; " +
        "the ad networks may collect more under their own policies. No other personal data leaves your device.",
        "Tiltavo conserve vos niveaux débloqués, vos étoiles et vos meilleurs scores sur cet appareil\u00A0; si vous activez dans les Réglages " +
        "le partage avec vos autres ordinateurs, notre serveur les conserve aussi, avec une clé aléatoire hachée par ordinateur. " +
        "Si vous vous connectez au service de jeu, votre nom de joueur reste sur cet appareil, et chaque victoire en mode Chrono part vers notre serveur sous votre pseudo, pour le classement mondial du niveau. " +
        "Pour afficher des publicités, l’application envoie à notre serveur publicitaire un identifiant créé pour cet appareil, avec son modèle, " +
        "son système et sa langue\u00A0; les régies publicitaires peuvent collecter davantage selon leurs propres règles. " +
        "Aucune autre donnée personnelle ne quitte votre appareil.",
        "Tiltavo speichert deine freigeschalteten Level, Sterne und besten Level-Ergebnisse auf diesem Gerät. Wenn du in den Einstellungen " +
        "das Teilen mit deinen anderen Computern einschaltest, speichert sie auch unser Server, mit einem gehashten Zufallsschlüssel pro Computer. " +
        "Wenn du dich beim Spieldienst anmeldest, bleibt dein Spielername auf diesem Gerät, und jeder Sieg im Zeitrennen geht unter deinem Ranglistennamen an unseren Server, für die Weltrangliste des Levels. " +
        "Für Werbung sendet die App eine für dieses Gerät erzeugte Kennung sowie Modell, System und Sprache an unseren Werbeserver; " +
        "die Werbenetzwerke können nach ihren eigenen Richtlinien mehr erheben. Keine weiteren persönlichen Daten verlassen dein Gerät.",
        "Tiltavo conserva su questo dispositivo i livelli sbloccati, le stelle e i migliori punteggi; se nelle Impostazioni attivi la condivisione " +
        "con gli altri tuoi computer, li conserva anche il nostro server, con una chiave casuale hash per ogni computer. " +
        "Se accedi al servizio di gioco, il tuo nome giocatore resta su questo dispositivo e ogni vittoria a tempo va al nostro server con il nome che hai scelto, per la classifica mondiale del livello. " +
        "Per mostrare la pubblicità, l’app invia al nostro server pubblicitario un identificativo creato per questo dispositivo, con modello, " +
        "sistema e lingua; le reti pubblicitarie possono raccogliere altri dati secondo le proprie norme. Nessun altro dato personale lascia il tuo dispositivo.",
        "Tiltavo guarda en este dispositivo tus niveles desbloqueados, tus estrellas y tus mejores puntuaciones; si activas en Ajustes la opción " +
        "de compartir con tus otros ordenadores, nuestro servidor también los guarda, con una clave aleatoria cifrada por ordenador. " +
        "Si inicias sesión en el servicio de juegos, tu nombre de jugador se queda en este dispositivo, y cada victoria contrarreloj va a nuestro servidor con tu alias, para la clasificación mundial del nivel. " +
        "Para mostrar anuncios, la app envía a nuestro servidor de anuncios un identificador creado para este dispositivo, con su modelo, " +
        "sistema e idioma; las redes publicitarias pueden recoger más datos según sus propias políticas. Ningún otro dato personal sale de tu dispositivo.",
        "O Tiltavo guarda neste dispositivo suas fases liberadas, estrelas e melhores pontuações; se você ativar em Ajustes o compartilhamento " +
        "com seus outros computadores, nosso servidor também as guarda, com uma chave aleatória em hash por computador. " +
        "Se você entrar no serviço de jogos, seu nome de jogador fica neste dispositivo, e cada vitória contra o tempo vai para o nosso servidor com o seu nome no ranking, para o ranking mundial da fase. " +
        "Para exibir anúncios, o app envia ao nosso servidor de anúncios um identificador criado para este dispositivo, com o modelo, " +
        "o sistema e o idioma; as redes de anúncios podem coletar mais dados conforme as próprias políticas. Nenhum outro dado pessoal sai do seu dispositivo.",
        "Tiltavo хранит открытые уровни, звёзды и лучшие результаты на этом устройстве; если в настройках включить общий доступ " +
        "с другими вашими компьютерами, их хранит и наш сервер — с хешированным случайным ключом для каждого компьютера. " +
        "Если вы войдёте в игровой сервис, имя игрока останется на этом устройстве, а каждая победа в режиме «На время» уйдёт на наш сервер под вашим именем в рейтинге — для мирового рейтинга уровня. " +
        "Для показа рекламы приложение отправляет на наш рекламный сервер идентификатор, созданный для этого устройства, а также его модель, " +
        "систему и язык; рекламные сети могут собирать больше данных по своим правилам. Другие личные данные не покидают ваше устройство.",
        "Tiltavoは解放したレベル、星、各レベルのベストスコアをこの端末に保存します。設定でほかのパソコンとの共有をオンにすると、" +
        "パソコンごとのハッシュ化したランダムな鍵とともに、当社のサーバーにも保存されます。" +
        "ゲームサービスにサインインすると、プレイヤー名はこの端末に保存され、タイムアタックのクリア記録はランキング名とともに当社のサーバーに送られ、レベルごとの世界ランキングに載ります。" +
        "広告を表示するため、アプリはこの端末用に作成したIDと、端末のモデル・システム・言語を当社の広告サーバーに送信します。" +
        "広告ネットワークは各社のポリシーに基づき、さらに情報を収集する場合があります。それ以外の個人データが端末の外に出ることはありません。",
        "Tiltavo는 열린 레벨, 별, 레벨별 최고 점수를 이 기기에 저장합니다. 설정에서 다른 컴퓨터와의 공유를 켜면 " +
        "컴퓨터마다 해시된 무작위 키와 함께 저희 서버에도 저장됩니다. 게임 서비스에 로그인하면 플레이어 이름은 이 기기에 저장되고, 타임 어택 클리어 기록은 랭킹 이름과 함께 저희 서버로 보내져 레벨별 세계 순위표에 올라갑니다. " +
        "광고를 보여 주기 위해 앱은 이 기기용으로 만든 ID와 기기의 모델, 시스템, 언어를 저희 광고 서버로 보냅니다. " +
        "광고 네트워크는 각자의 정책에 따라 더 많은 정보를 수집할 수 있습니다. 그 밖의 개인 데이터는 기기 밖으로 나가지 않습니다.");
    /// <summary>
    /// Laid out like TiltavoPrivacy, but about different data: a submitted score carries the typed
    /// name, the score, the chosen picture and a device id, and opening the board sends that id
    /// again to find the player's own row. The ad sentence says "the same id" and so leans on the
    /// sentences before it; moved to the front, it would refer to nothing. The closing promise that
    /// no other personal data leaves the device holds only while the list above it is complete, so
    /// a new field sent to a server belongs in all nine paragraphs first.
    /// </summary>
    public static readonly Phrase PellunaPrivacy = new(
        "Pelluna keeps your best score on this device. When you submit a score, the name you type, your score, " +
        "the picture you chose and an id made for this device go to our score server and show on the online score board; " +
        "opening the score board sends that id so your own row can be found. " +
        "To show ads, the app sends the same id and this device's model, system and language to our ad server; " +
        "the ad networks may collect more under their own policies. No other personal data leaves your device.",
        "Pelluna conserve votre meilleur score sur cet appareil. Quand vous envoyez un score, le nom saisi, votre score, l’image choisie " +
        "et un identifiant créé pour cet appareil partent vers notre serveur de scores et s’affichent au classement en ligne\u00A0; " +
        "ouvrir le classement envoie cet identifiant pour retrouver votre ligne. Pour afficher des publicités, l’application envoie ce même " +
        "identifiant ainsi que le modèle, le système et la langue de cet appareil à notre serveur publicitaire\u00A0; les régies publicitaires " +
        "peuvent collecter davantage selon leurs propres règles. Aucune autre donnée personnelle ne quitte votre appareil.",
        "Pelluna speichert deinen Bestwert auf diesem Gerät. Wenn du ein Ergebnis einsendest, gehen der eingegebene Name, dein Ergebnis, " +
        "das gewählte Bild und eine für dieses Gerät erzeugte Kennung an unseren Punkteserver und erscheinen in der Online-Bestenliste; " +
        "beim Öffnen der Bestenliste wird diese Kennung gesendet, damit deine eigene Zeile gefunden wird. Für Werbung sendet die App dieselbe " +
        "Kennung sowie Modell, System und Sprache dieses Geräts an unseren Werbeserver; die Werbenetzwerke können nach ihren eigenen " +
        "Richtlinien mehr erheben. Keine weiteren persönlichen Daten verlassen dein Gerät.",
        "Pelluna conserva il tuo miglior punteggio su questo dispositivo. Quando invii un punteggio, il nome che scrivi, il punteggio, " +
        "l’immagine scelta e un identificativo creato per questo dispositivo vanno al nostro server dei punteggi e compaiono nella classifica online; " +
        "aprendo la classifica si invia quell’identificativo per trovare la tua riga. Per mostrare la pubblicità, l’app invia lo stesso " +
        "identificativo e modello, sistema e lingua di questo dispositivo al nostro server pubblicitario; le reti pubblicitarie possono " +
        "raccogliere altri dati secondo le proprie norme. Nessun altro dato personale lascia il tuo dispositivo.",
        "Pelluna guarda tu mejor puntuación en este dispositivo. Cuando envías una puntuación, el nombre que escribes, tu puntuación, " +
        "la imagen que elegiste y un identificador creado para este dispositivo van a nuestro servidor de puntuaciones y aparecen en la " +
        "clasificación en línea; al abrir la clasificación se envía ese identificador para encontrar tu fila. Para mostrar anuncios, la app " +
        "envía ese mismo identificador y el modelo, sistema e idioma de este dispositivo a nuestro servidor de anuncios; las redes publicitarias " +
        "pueden recoger más datos según sus propias políticas. Ningún otro dato personal sale de tu dispositivo.",
        "O Pelluna guarda sua melhor pontuação neste dispositivo. Quando você envia uma pontuação, o nome digitado, sua pontuação, " +
        "a imagem escolhida e um identificador criado para este dispositivo vão para o nosso servidor de pontuações e aparecem no placar online; " +
        "abrir o placar envia esse identificador para encontrar a sua linha. Para exibir anúncios, o app envia o mesmo identificador e o modelo, " +
        "o sistema e o idioma deste dispositivo ao nosso servidor de anúncios; as redes de anúncios podem coletar mais dados conforme as " +
        "próprias políticas. Nenhum outro dado pessoal sai do seu dispositivo.",
        "Pelluna хранит ваш лучший результат на этом устройстве. Когда вы отправляете результат, введённое имя, очки, выбранная картинка " +
        "и идентификатор, созданный для этого устройства, уходят на наш сервер результатов и появляются в онлайн-таблице; при открытии " +
        "таблицы отправляется этот идентификатор, чтобы найти вашу строку. Для показа рекламы приложение отправляет тот же идентификатор, " +
        "а также модель, систему и язык устройства на наш рекламный сервер; рекламные сети могут собирать больше данных по своим правилам. " +
        "Другие личные данные не покидают ваше устройство.",
        "Pellunaはベストスコアをこの端末に保存します。スコアを送信すると、入力した名前、スコア、選んだ画像、この端末用に作成したIDが" +
        "当社のスコアサーバーに送られ、オンラインのスコアボードに表示されます。スコアボードを開くと、あなたの行を見つけるためにそのIDが送信されます。" +
        "広告を表示するため、アプリは同じIDと、この端末のモデル・システム・言語を当社の広告サーバーに送信します。" +
        "広告ネットワークは各社のポリシーに基づき、さらに情報を収集する場合があります。それ以外の個人データが端末の外に出ることはありません。",
        "Pelluna는 최고 점수를 이 기기에 저장합니다. 점수를 제출하면 입력한 이름, 점수, 고른 그림, 이 기기용으로 만든 ID가 " +
        "저희 점수 서버로 전송되어 온라인 점수판에 표시됩니다. 점수판을 열면 내 줄을 찾기 위해 그 ID가 전송됩니다. " +
        "광고를 보여 주기 위해 앱은 같은 ID와 이 기기의 모델, 시스템, 언어를 저희 광고 서버로 보냅니다. " +
        "광고 네트워크는 각자의 정책에 따라 더 많은 정보를 수집할 수 있습니다. 그 밖의 개인 데이터는 기기 밖으로 나가지 않습니다.");

    // ---- the settings page's rows ----
    public static readonly Phrase SoundVolume = new("Sound volume", "Volume", "Lautstärke", "Volume", "Volumen", "Volume", "Громкость", "音量", "음량");
    /// <summary>
    /// The languages don't share one literal meaning: French, Italian, Spanish and Portuguese say
    /// just "sensitivity", and Russian says "strength of the tilt". The short forms work because
    /// the row stands on a settings page; elsewhere they wouldn't say what is sensitive.
    /// </summary>
    public static readonly Phrase TiltSensitivity = new("Tilt sensitivity", "Sensibilité", "Neige-Empfindlichkeit", "Sensibilità", "Sensibilidad", "Sensibilidade", "Сила наклона", "傾きの感度", "기울기 감도");
    /// <summary>
    /// Concerns tilting by keyboard, as opposed to TiltSensitivity. French, Italian, Spanish and
    /// Portuguese drop the word for tilt and keep the one for keys, so "keys" is what tells the two
    /// rows apart and mustn't be shortened away.
    /// </summary>
    public static readonly Phrase KeyTiltSpeed = new("Key tilt speed", "Vitesse aux touches", "Tasten-Tempo", "Velocità tasti", "Velocidad con teclas", "Velocidade no teclado", "Скорость клавиш", "キーの傾き速度", "키 기울기 속도");
    /// <summary>
    /// The word for ghost here is the one TiltavoWords.HelpText uses when it says that the ghost
    /// replays the fastest run ("fantôme", "Geist", "призрак", "ゴースト"). Change both together so the
    /// player can connect the switch with the explanation.
    /// </summary>
    public static readonly Phrase BestRunGhost = new("Best-run ghost", "Fantôme du record", "Geist der Bestzeit", "Fantasma record", "Fantasma del récord", "Fantasma do recorde", "Призрак рекорда", "ベストのゴースト", "최고 기록 고스트");
    /// <summary>
    /// French and Russian call it an aiming line, German an aiming help, and the others a guide.
    /// They name the same option, so none of them should be "corrected" to match another word for
    /// word.
    /// </summary>
    public static readonly Phrase AimGuide = new("Aim guide", "Ligne de visée", "Zielhilfe", "Guida di mira", "Guía de apuntado", "Guia de mira", "Линия прицела", "照準ガイド", "조준 가이드");
    /// <summary>
    /// The Korean text says "window size" rather than "window", so the label stands for the choice
    /// of how large the picture is, a choice to which FullScreen is a possible answer. It doesn't
    /// suit a heading for windows in general.
    /// </summary>
    public static readonly Phrase Window = new("Window", "Fenêtre", "Fenster", "Finestra", "Ventana", "Janela", "Окно", "ウィンドウ", "창 크기");
    /// <summary>
    /// Spanish and Portuguese have the same word here, as they do for Settings. Equal texts in two
    /// languages are normal in this table, so a shown text can't be used to work out which language
    /// is active.
    /// </summary>
    public static readonly Phrase Language = new("Language", "Langue", "Sprache", "Lingua", "Idioma", "Idioma", "Язык", "言語", "언어");
    /// <summary>
    /// The label for the act of resetting; DefaultsBack is the separate sentence that reports it as
    /// done. Keep the two apart: in French, for instance, "Réinitialiser" is a command and
    /// "Réglages par défaut rétablis" a result.
    /// </summary>
    public static readonly Phrase Reset = new("Reset", "Réinitialiser", "Zurücksetzen", "Ripristina", "Restablecer", "Redefinir", "Сбросить", "リセット", "초기화");

    // ---- the settings page's values and answers ----
    public static readonly Phrase On = new("On", "Oui", "An", "Sì", "Sí", "Sim", "Вкл.", "オン", "켜짐");
    /// <summary>
    /// Paired with On, and translated as an answer to a row's label rather than as a state: French,
    /// Italian, Spanish and Portuguese say no against yes ("Non" and "Oui", "No" and "Sì"), whereas
    /// German has "Aus" and "An". After a label such as the best-run ghost this reads well; in a
    /// sentence like "Sharing is off" it would not, which is why TiltavoWords has whole phrases for
    /// that.
    /// </summary>
    public static readonly Phrase Off = new("Off", "Non", "Aus", "No", "No", "Não", "Выкл.", "オフ", "꺼짐");
    /// <summary>
    /// A value to be shown beside a row label, not a command. Russian says "the whole screen",
    /// which is shorter than the usual adjective form; compare the lengths before replacing it in a
    /// narrow row.
    /// </summary>
    public static readonly Phrase FullScreen = new("Full screen", "Plein écran", "Vollbild", "Schermo intero", "Pantalla completa", "Tela cheia", "Весь экран", "全画面", "전체 화면");
    public static readonly Phrase Percent = new("{0}%", "{0}\u00A0%", "{0}\u00A0%", "{0}%", "{0}\u00A0%", "{0}%", "{0}\u00A0%", "{0}%", "{0}%");
    /// <summary>
    /// Takes one number and adds "per second", with the unit translated for Russian, Japanese and
    /// Korean and left as "s" elsewhere. With 90 it gives "90 / s" in English and "90 / 秒" in
    /// Japanese. The Russian unit is the Cyrillic letter that looks like a Latin c, so a search for
    /// the Latin one won't find it.
    /// </summary>
    public static readonly Phrase PerSecond = new("{0} / s", "{0} / s", "{0} / s", "{0} / s", "{0} / s", "{0} / s", "{0} / с", "{0} / 秒", "{0} / 초");
    /// <summary>No language chosen: the game's own texts, which are English.</summary>
    public static readonly Phrase GameTexts = new("Game's own", "Par défaut", "Standard", "Predefinita", "Predeterminado", "Padrão", "По умолчанию", "デフォルト", "기본값");
    /// <summary>
    /// Shown while the page listens for a key, and it promises that Escape cancels. Escape
    /// therefore can't also be taken as a binding here, and it has no entry in KeyNames. If another
    /// key were to cancel, the key name would have to change inside all nine sentences, where it is
    /// written as plain text and not through a slot.
    /// </summary>
    public static readonly Phrase WaitingForKey = new("Press a key (Escape cancels)", "Appuyez sur une touche (Échap pour annuler)", "Drück eine Taste (Esc bricht ab)",
        "Premi un tasto (Esc annulla)", "Pulsa una tecla (Esc cancela)", "Pressione uma tecla (Esc cancela)", "Нажмите клавишу (Esc — отмена)", "キーを押してください（Escで取り消し）", "키를 누르세요 (Esc: 취소)");
    /// <summary>A key bound: the action, then the key.</summary>
    public static readonly Phrase KeyBound = new("{0}: {1}", "{0}\u00A0: {1}", "{0}: {1}", "{0}: {1}", "{0}: {1}", "{0}: {1}", "{0}: {1}", "{0}：{1}", "{0}: {1}");
    /// <summary>A key refused: the key, then the action it already does.</summary>
    public static readonly Phrase KeyTaken = new("{0} is already bound to {1}", "{0} sert déjà à «\u00A0{1}\u00A0»", "{0} ist schon mit „{1}“ belegt", "{0} è già usato per «{1}»",
        "{0} ya se usa para «{1}»", "{0} já é usada para “{1}”", "{0} уже назначена на «{1}»", "{0}はすでに「{1}」に使われています", "{0} 키는 이미 '{1}'에 쓰이고 있어요");
    /// <summary>
    /// Reports a finished reset, so it should appear after the values have been put back. Its
    /// wording speaks of the settings as a whole and would mislead after resetting a single row.
    /// </summary>
    public static readonly Phrase DefaultsBack = new("Settings are back to their defaults", "Réglages par défaut rétablis", "Einstellungen zurückgesetzt", "Impostazioni predefinite ripristinate",
        "Ajustes restablecidos", "Ajustes padrão restaurados", "Настройки сброшены", "設定を初期状態に戻しました", "설정을 기본값으로 되돌렸어요");

    // ---- the games' actions, by the names the games define them under ----
    public static readonly Phrase TiltLeft = new("Tilt left", "Gauche", "Nach links", "Sinistra", "Izquierda", "Esquerda", "Влево", "左に傾ける", "왼쪽 기울기");
    /// <summary>
    /// Apart from English, Japanese and Korean, the four tilt labels give the direction alone
    /// ("Droite", "Rechts" with "nach"). That is enough in a list of actions and inside KeyBound:
    /// with the key phrase KeyRight, English reads "Tilt right: Right" and Italian "Destra: →".
    /// </summary>
    public static readonly Phrase TiltRight = new("Tilt right", "Droite", "Nach rechts", "Destra", "Derecha", "Direita", "Вправо", "右に傾ける", "오른쪽 기울기");
    /// <summary>
    /// Registered in Actions under the constant TiltModel.TiltUp, not under its own text. Rewording
    /// the label therefore leaves the binding alone, and renaming the constant breaks the build
    /// rather than the lookup.
    /// </summary>
    public static readonly Phrase TiltUp = new("Tilt up", "Haut", "Nach oben", "Su", "Arriba", "Cima", "Вверх", "上に傾ける", "위쪽 기울기");
    /// <summary>
    /// Opposite of TiltUp; keep the two in the same grammatical form in each language ("Haut" and
    /// "Bas", "Вверх" and "Вниз"), since they are read as a pair.
    /// </summary>
    public static readonly Phrase TiltDown = new("Tilt down", "Bas", "Nach unten", "Giù", "Abajo", "Baixo", "Вниз", "下に傾ける", "아래쪽 기울기");
    /// <summary>
    /// Keeps the verb that the tilt labels drop in several languages, so that "left" for aiming
    /// isn't confused with "left" for tilting. Spanish and Portuguese pay for it with the
    /// abbreviations "izq." and "esq.". Its key in Actions is the literal "aim_left"; unlike the
    /// TiltModel constants, the compiler can't notice if that name stops matching the action's
    /// definition.
    /// </summary>
    public static readonly Phrase AimLeft = new("Aim left", "Viser à gauche", "Nach links zielen", "Mira a sinistra", "Apuntar izq.", "Mirar à esq.", "Целиться влево", "左を狙う", "왼쪽 조준");
    /// <summary>
    /// Spanish and Portuguese shorten the side here as well ("der.", "dir."). If one of the two aim
    /// labels is ever spelled out, do the same to the other so the pair stays alike.
    /// </summary>
    public static readonly Phrase AimRight = new("Aim right", "Viser à droite", "Nach rechts zielen", "Mira a destra", "Apuntar der.", "Mirar à dir.", "Целиться вправо", "右を狙う", "오른쪽 조준");
    /// <summary>
    /// Means shooting, not flames: each translation is a verb or noun for firing a shot. A
    /// translator who sees only the English word could take the wrong sense. Looked up under the
    /// literal "fire".
    /// </summary>
    public static readonly Phrase Fire = new("Fire", "Tirer", "Schießen", "Spara", "Disparar", "Atirar", "Выстрел", "発射", "발사");
    /// <summary>
    /// Names the action of pausing, while TiltavoWords.Paused names the state. Only English and
    /// Portuguese tell the two apart; the other seven texts are equal, which doesn't make the
    /// phrases interchangeable. Looked up under the literal "pause".
    /// </summary>
    public static readonly Phrase Pause = new("Pause", "Pause", "Pause", "Pausa", "Pausa", "Pausa", "Пауза", "一時停止", "일시 정지");

    /// <summary>The actions' names by the action each game defines (the tilt's in the engine, the shooter's in the bubble game).</summary>
    public static readonly ImmutableDictionary<string, Phrase> Actions = new Dictionary<string, Phrase>(StringComparer.Ordinal)
    {
        [TiltModel.TiltLeft] = TiltLeft,
        [TiltModel.TiltRight] = TiltRight,
        [TiltModel.TiltUp] = TiltUp,
        [TiltModel.TiltDown] = TiltDown,
        ["aim_left"] = AimLeft,
        ["aim_right"] = AimRight,
        ["fire"] = Fire,
        ["pause"] = Pause,
    }.ToImmutableDictionary(StringComparer.Ordinal);

    // ---- key names that are words (letters and digits stand as they are; the arrows are drawn as arrows) ----
    public static readonly Phrase KeyLeft = new("Left", "←", "←", "←", "←", "←", "←", "←", "←");
    /// <summary>
    /// Only the English text is a word; the other eight are the arrow itself, so the font in use
    /// needs this glyph. Filled into KeyTaken with TiltRight, English gives "Right is already bound
    /// to Tilt right", and German gives the arrow followed by "ist schon mit „Nach rechts“ belegt".
    /// </summary>
    public static readonly Phrase KeyRight = new("Right", "→", "→", "→", "→", "→", "→", "→", "→");
    /// <summary>
    /// Same pattern as the other arrow keys: a word for English, the glyph for the rest. The
    /// English "Up" is the key, not the direction of a tilt, which is TiltUp.
    /// </summary>
    public static readonly Phrase KeyUp = new("Up", "↑", "↑", "↑", "↑", "↑", "↑", "↑", "↑");
    /// <summary>
    /// The last of the four arrows. KeyNames pairs each with its Key by hand, so swapping two of
    /// them compiles and shows the wrong arrow; check key and phrase together when editing.
    /// </summary>
    public static readonly Phrase KeyDown = new("Down", "↓", "↓", "↓", "↓", "↓", "↓", "↓", "↓");
    /// <summary>
    /// Translated in full because a space drawn as itself would be invisible in a sentence such as
    /// KeyTaken, leaving an empty place where the key's name should be.
    /// </summary>
    public static readonly Phrase KeySpace = new("Space", "Espace", "Leertaste", "Spazio", "Espacio", "Espaço", "Пробел", "スペース", "스페이스");
    /// <summary>
    /// Follows what is printed on keyboards: "Entrée" in French, "Eingabe" in German, "Invio" in
    /// Italian, "Intro" in Spanish. Where the English word is what players see on the key, it stays
    /// "Enter".
    /// </summary>
    public static readonly Phrase KeyEnter = new("Enter", "Entrée", "Eingabe", "Invio", "Intro", "Enter", "Enter", "Enter", "Enter");
    /// <summary>
    /// The names are not uniform on purpose of accuracy to each language: Japanese has a capital S
    /// in "BackSpace", French is abbreviated, and Italian, Portuguese and Russian keep the English
    /// word. Don't even them out.
    /// </summary>
    public static readonly Phrase KeyBackspace = new("Backspace", "Retour arr.", "Rücktaste", "Backspace", "Retroceso", "Backspace", "Backspace", "BackSpace", "백스페이스");
    /// <summary>
    /// Uses the short legends of the keys, such as "Suppr", "Entf", "Canc" and "Supr", rather than
    /// a translation of the verb "delete", which a player wouldn't find on the keyboard.
    /// </summary>
    public static readonly Phrase KeyDelete = new("Delete", "Suppr", "Entf", "Canc", "Supr", "Delete", "Delete", "Delete", "Delete");
    /// <summary>
    /// Means the key and not the home page of the game. German "Pos1" and French "Début" are key
    /// legends; a word for a start page would be wrong here.
    /// </summary>
    public static readonly Phrase KeyHome = new("Home", "Début", "Pos1", "Home", "Inicio", "Home", "Home", "Home", "Home");
    /// <summary>
    /// French and Spanish are both "Fin" and Italian is "Fine", so a single letter separates three
    /// columns; easy to misplace when the row is edited.
    /// </summary>
    public static readonly Phrase KeyEnd = new("End", "Fin", "Ende", "Fine", "Fin", "End", "End", "End", "End");
    /// <summary>
    /// There is one phrase for Key.Shift, without left or right, so the text can't tell the player
    /// which of two Shift keys is meant.
    /// </summary>
    public static readonly Phrase KeyShift = new("Shift", "Maj", "Umschalt", "Maiusc", "Mayús", "Shift", "Shift", "Shift", "Shift");
    /// <summary>
    /// The same text nine times, yet it needs its phrase: KeyNames holds phrases, and a key left
    /// out of that map isn't treated as one whose name is a word. Letters and digits are left out,
    /// so a lookup there has to allow for a miss; the plain indexer would throw
    /// KeyNotFoundException.
    /// </summary>
    public static readonly Phrase KeyTab = new("Tab", "Tab", "Tab", "Tab", "Tab", "Tab", "Tab", "Tab", "Tab");

    /// <summary>The keys whose names are words, each by its phrase.</summary>
    public static readonly ImmutableDictionary<Key, Phrase> KeyNames = new Dictionary<Key, Phrase>
    {
        [Key.Left] = KeyLeft, [Key.Right] = KeyRight, [Key.Up] = KeyUp, [Key.Down] = KeyDown, [Key.Space] = KeySpace, [Key.Enter] = KeyEnter,
        [Key.Backspace] = KeyBackspace, [Key.Delete] = KeyDelete, [Key.Home] = KeyHome, [Key.End] = KeyEnd, [Key.Shift] = KeyShift, [Key.Tab] = KeyTab,
    }.ToImmutableDictionary();
}
