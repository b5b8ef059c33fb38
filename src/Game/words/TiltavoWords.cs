/*
 * Supplies Tiltavo's own wording for menus, levels, help, the tutorial and progress sharing, next
 * to the general texts in ShellWords. It is plain data: each phrase gets nine strings in the order
 * English, French, German, Italian, Spanish, Portuguese, Russian, Japanese, Korean, and no phrase
 * reads another. The links between them are in the wording alone, since the help text repeats mode
 * names, star counts and rules that also appear in labels and card texts. The compiler can't check
 * those, so a renamed mode or a changed rule has to be followed through by hand.
 */
using Engine;

namespace Game.words;

/// <summary>The texts of Tiltavo's menus, levels and prompts.</summary>
public static class TiltavoWords
{
    // ---- home ----
    /// <summary>The word on the burst over a tile that cracks.</summary>
    public static readonly Phrase Crack = new("CRACK!", "CRAC\u00A0!", "KNACKS!", "CRAC!", "¡CRAC!", "CRAC!", "ТРЕСК!", "ピシッ！", "쩍!");
    /// <summary>
    /// A command on a button. It doesn't say which mode or level comes next, so it fits before
    /// those choices as well as after them.
    /// </summary>
    public static readonly Phrase Play = new("Play", "Jouer", "Spielen", "Gioca", "Jugar", "Jogar", "Играть", "プレイ", "플레이");
    public static readonly Phrase HowToPlay = new("How to play", "Comment jouer", "So wird gespielt", "Come si gioca", "Cómo jugar", "Como jogar", "Как играть", "遊び方", "게임 방법");
    /// <summary>
    /// ScoresText uses the same word inside its sentence ("classements", "Bestenlisten", "ランキング").
    /// Change them together, or that sentence tells the player to look for a page under a name that
    /// isn't on the menu.
    /// </summary>
    public static readonly Phrase Leaderboards = new("Leaderboards", "Classements", "Bestenlisten", "Classifiche", "Clasificaciones", "Classificações", "Рекорды", "ランキング", "순위표");
    /// <summary>
    /// Names both states at once, so the text stays right whichever way the sound is set; it can't
    /// tell the player the present setting, which has to be shown by other means.
    /// </summary>
    public static readonly Phrase SoundOnOff = new("Sound on/off", "Son oui/non", "Ton an/aus", "Audio sì/no", "Sonido sí/no", "Som liga/desliga", "Звук вкл./выкл.", "サウンド オン/オフ", "소리 켜기/끄기");
    public static readonly Phrase Share = new("Share", "Partager", "Teilen", "Condividi", "Compartir", "Compartilhar", "Поделиться", "シェア", "공유");
    /// <summary>
    /// A shorter label than ShellWords.PrivacyPolicy, which spells out the document's full title.
    /// In French that is "Confidentialité" against "Politique de confidentialité", a difference
    /// that matters where room is tight.
    /// </summary>
    public static readonly Phrase Privacy = new("Privacy", "Confidentialité", "Datenschutz", "Privacy", "Privacidad", "Privacidade", "Конфиденциальность", "プライバシー", "개인정보");

    // ---- modes and levels ----
    public static readonly Phrase ChooseMode = new("Choose a mode", "Choisissez un mode", "Wähle einen Modus", "Scegli una modalità", "Elige un modo", "Escolha um modo", "Выберите режим", "モードを選択", "모드 선택");
    /// <summary>
    /// Italian is "Classica" because it describes a mode, which is feminine there ("modalità").
    /// ShopWords.Classic names a bubble set and has "Classico", so the two phrases can't be merged
    /// although the other eight texts are equal.
    /// </summary>
    public static readonly Phrase Classic = new("Classic", "Classique", "Klassisch", "Classica", "Clásico", "Clássico", "Классика", "クラシック", "클래식");
    /// <summary>
    /// States that a level has three stars, in words or as a digit depending on the language.
    /// Together with HelpText's 1000 points a star this means up to 3000 points from stars. A level
    /// with another number of stars would make this text wrong in all nine languages.
    /// </summary>
    public static readonly Phrase ClassicText = new(
        "Roll to the exit at your own pace. Pick up all three stars.",
        "Roulez jusqu’à la sortie à votre rythme. Ramassez les trois étoiles.",
        "Roll in deinem Tempo zum Ausgang. Sammle alle drei Sterne.",
        "Rotola fino all’uscita con calma. Raccogli tutte e tre le stelle.",
        "Rueda hasta la salida a tu ritmo. Recoge las tres estrellas.",
        "Role até a saída no seu ritmo. Pegue as três estrelas.",
        "Катитесь к выходу в своём темпе. Соберите все три звезды.",
        "自分のペースでゴールへ。星を3つとも集めよう。",
        "내 속도로 출구까지 굴러가세요. 별 세 개를 모두 모으세요.");
    /// <summary>
    /// Quoted by name in HelpText and alluded to in ShellWords.TiltavoPrivacy. French shows how
    /// close the tie is: the mode is "Chrono" here, and both long texts say "mode Chrono". Rename
    /// it in all three places at once.
    /// </summary>
    public static readonly Phrase TimeAttack = new("Time Attack", "Chrono", "Zeitrennen", "A tempo", "Contrarreloj", "Contra o tempo", "На время", "タイムアタック", "타임 어택");
    /// <summary>
    /// Promises a higher score for beating the clock on every level, and nothing about what happens
    /// when time runs out; that is left to TimeUp and the help text.
    /// </summary>
    public static readonly Phrase TimeAttackText = new(
        "Beat the clock on every level for a higher score.",
        "Battez le chrono à chaque niveau pour un meilleur score.",
        "Schlag auf jedem Level die Uhr für mehr Punkte.",
        "Batti il cronometro in ogni livello per fare più punti.",
        "Gánale al reloj en cada nivel para sumar más puntos.",
        "Vença o relógio em cada fase para fazer mais pontos.",
        "Успейте до конца отсчёта на каждом уровне — и очков будет больше.",
        "どのレベルも時間内にクリアしてハイスコアを狙おう。",
        "모든 레벨에서 시간 안에 도착해 더 높은 점수를 노리세요.");
    /// <summary>
    /// Portuguese calls a level "fase" throughout this class, here as in Level, LevelLocked and
    /// LevelComplete. A new text should keep to that word and not bring in "nível".
    /// </summary>
    public static readonly Phrase SelectLevel = new("Select a level", "Choisissez un niveau", "Wähle ein Level", "Scegli un livello", "Elige un nivel", "Escolha uma fase", "Выберите уровень", "レベルを選択", "레벨 선택");
    /// <summary>
    /// The first slot is the level that was picked, the second the one to finish for it. With 7 and
    /// 6 the English reads "Level 7 is locked. Finish level 6 to open it." The numbers are those
    /// the player sees, so an index counting from zero has to be raised by one first. Korean says
    /// to clear levels up to and including {1}, which fits only if {1} is the last level still in
    /// the way. Swapped arguments would give a sentence that looks fine and sends the player to the
    /// wrong level.
    /// </summary>
    public static readonly Phrase LevelLocked = new(
        "Level {0} is locked. Finish level {1} to open it.",
        "Le niveau {0} est verrouillé. Terminez le niveau {1} pour l’ouvrir.",
        "Level {0} ist gesperrt. Schaffe Level {1}, um es freizuschalten.",
        "Il livello {0} è bloccato. Completa il livello {1} per sbloccarlo.",
        "El nivel {0} está bloqueado. Supera el nivel {1} para abrirlo.",
        "A fase {0} está bloqueada. Conclua a fase {1} para liberá-la.",
        "Уровень {0} закрыт. Пройдите уровень {1}, чтобы открыть его.",
        "レベル{0}はまだ遊べません。レベル{1}をクリアすると解放されます。",
        "레벨 {0} 잠김. 레벨 {1}까지 클리어하면 열립니다.");

    // ---- help and scores ----
    /// <summary>How to play and what scores; the numbers are the scoring rules' own (each language states the same ones).</summary>
    public static readonly Phrase HelpText = new(
        "Tilt the board to roll the ball: arrow keys or WASD, the right mouse button held and moved, or a gamepad's left stick. " +
        "Collect the stars and roll into the exit to unlock the next level; keep clear of the cracks and the edges.\n" +
        "Each star scores 1000. The time you take adds a bonus: 501 points a second up to 10 s, 151 a second up to 20 s, " +
        "31 up to 40 s and 5 after that, so a finish just inside a band beats one just past it. " +
        "In Time Attack, beat the clock to the exit; the ghost replays your fastest run.\n" +
        "Esc pauses a level and goes back one page in the menu; on the home page it opens the exit prompt.",
        "Inclinez le plateau pour faire rouler la bille\u00A0: flèches ou WASD, bouton droit de la souris maintenu en bougeant, ou stick gauche de la manette. " +
        "Ramassez les étoiles et entrez dans la sortie pour débloquer le niveau suivant\u00A0; évitez les fissures et les bords.\n" +
        "Chaque étoile rapporte 1000\u00A0points. Le temps mis ajoute un bonus\u00A0: 501\u00A0points par seconde jusqu’à 10\u00A0s, 151 par seconde jusqu’à 20\u00A0s, " +
        "31 jusqu’à 40\u00A0s et 5 au-delà. Finir juste avant la limite d’une tranche vaut donc mieux que juste après. " +
        "En mode Chrono, atteignez la sortie avant la fin du temps\u00A0; le fantôme rejoue votre course la plus rapide.\n" +
        "Échap met un niveau en pause et revient d’une page dans le menu\u00A0; sur l’accueil, il ouvre la fenêtre pour quitter.",
        "Neige das Brett, um die Kugel zu rollen: Pfeiltasten oder WASD, rechte Maustaste gedrückt halten und bewegen oder linker Stick des Gamepads. " +
        "Sammle die Sterne und roll in den Ausgang, um das nächste Level freizuschalten; halte dich von Rissen und Kanten fern.\n" +
        "Jeder Stern bringt 1000 Punkte. Deine Zeit gibt einen Bonus: 501 Punkte pro Sekunde bis 10 s, 151 pro Sekunde bis 20 s, " +
        "31 bis 40 s und danach 5. Knapp vor dem Ende einer Stufe anzukommen bringt also mehr als knapp danach. " +
        "Im Zeitrennen musst du vor Ablauf der Uhr am Ausgang sein; der Geist fährt deinen schnellsten Lauf nach.\n" +
        "Esc pausiert ein Level und geht im Menü eine Seite zurück; auf der Startseite fragt es, ob du das Spiel beenden willst.",
        "Inclina il tabellone per far rotolare la pallina: frecce o WASD, tasto destro del mouse premuto mentre lo muovi, oppure la levetta sinistra del gamepad. " +
        "Raccogli le stelle ed entra nell’uscita per sbloccare il livello successivo; stai lontano dalle crepe e dai bordi.\n" +
        "Ogni stella vale 1000 punti. Il tempo impiegato dà un bonus: 501 punti al secondo fino a 10 s, 151 al secondo fino a 20 s, " +
        "31 fino a 40 s e 5 oltre. Arrivare appena prima della fine di una fascia conviene più che arrivare appena dopo. " +
        "In modalità A tempo, raggiungi l’uscita prima che scada il tempo; il fantasma ripete la tua corsa più veloce.\n" +
        "Esc mette in pausa un livello e torna indietro di una pagina nel menu; nella schermata iniziale apre la richiesta di uscita.",
        "Inclina el tablero para hacer rodar la bola: flechas o WASD, el botón derecho del ratón pulsado mientras lo mueves, o el stick izquierdo del mando. " +
        "Recoge las estrellas y entra en la salida para desbloquear el siguiente nivel; evita las grietas y los bordes.\n" +
        "Cada estrella vale 1000 puntos. El tiempo que tardas suma un bonus: 501 puntos por segundo hasta 10 s, 151 por segundo hasta 20 s, " +
        "31 hasta 40 s y 5 a partir de ahí. Llegar justo antes del final de un tramo da más que llegar justo después. " +
        "En Contrarreloj, llega a la salida antes de que se acabe el tiempo; el fantasma repite tu recorrido más rápido.\n" +
        "Esc pausa un nivel y vuelve una página atrás en el menú; en la pantalla de inicio abre el aviso de salida.",
        "Incline o tabuleiro para rolar a bola: setas ou WASD, o botão direito do mouse pressionado enquanto o move, ou o analógico esquerdo do controle. " +
        "Pegue as estrelas e entre na saída para liberar a próxima fase; fique longe das rachaduras e das bordas.\n" +
        "Cada estrela vale 1000 pontos. O tempo que você leva soma um bônus: 501 pontos por segundo até 10 s, 151 por segundo até 20 s, " +
        "31 até 40 s e 5 depois disso. Chegar pouco antes do fim de uma faixa vale mais do que chegar logo depois. " +
        "No Contra o tempo, chegue à saída antes de o tempo acabar; o fantasma repete sua corrida mais rápida.\n" +
        "Esc pausa uma fase e volta uma página no menu; na tela inicial, abre o aviso de saída.",
        "Наклоняйте поле, чтобы катить шарик: стрелки или WASD, движение мыши с зажатой правой кнопкой или левый стик геймпада. " +
        "Соберите звёзды и закатитесь в выход, чтобы открыть следующий уровень; держитесь подальше от трещин и краёв.\n" +
        "Каждая звезда — 1000 очков. Время даёт бонус: 501 очко в секунду до 10 с, 151 в секунду до 20 с, " +
        "31 до 40 с и 5 после. Поэтому финиш перед самым концом отрезка выгоднее, чем сразу после него. " +
        "В режиме «На время» успейте к выходу, пока не вышло время; призрак повторяет ваш самый быстрый заезд.\n" +
        "Esc ставит уровень на паузу и возвращает на страницу назад в меню; на главной странице открывает окно выхода.",
        "ボードを傾けてボールを転がそう：矢印キーかWASD、右ボタンを押したままのマウス移動、またはゲームパッドの左スティック。" +
        "星を集めてゴールに入ると次のレベルが解放されます。ひび割れと端には気をつけて。\n" +
        "星はひとつ1000点。タイムに応じてボーナス：10秒までは毎秒501点、20秒までは毎秒151点、" +
        "40秒までは31点、それ以降は5点。区切りの直前にゴールすると、直後より高得点です。" +
        "タイムアタックでは時間内にゴールを目指そう。ゴーストが最速の走りを再現します。\n" +
        "Escでレベルを一時停止、メニューでは前のページに戻ります。ホーム画面では終了の確認を開きます。",
        "보드를 기울여 공을 굴리세요: 방향키나 WASD, 마우스 오른쪽 버튼을 누른 채 움직이기, 또는 게임패드의 왼쪽 스틱. " +
        "별을 모으고 출구로 들어가면 다음 레벨이 열립니다. 균열과 가장자리를 조심하세요.\n" +
        "별 하나에 1000점. 걸린 시간에 따라 보너스가 붙습니다: 10초까지는 초당 501점, 20초까지는 초당 151점, " +
        "40초까지는 31점, 그 이후는 5점. 구간이 끝나기 직전에 도착하면 직후보다 점수가 높습니다. " +
        "타임 어택에서는 시간 안에 출구에 도착하세요. 고스트가 가장 빠른 기록을 보여 줍니다.\n" +
        "Esc는 레벨을 일시 정지하고, 메뉴에서는 한 페이지 뒤로 갑니다. 홈 화면에서는 종료 창을 엽니다.");
    /// <summary>
    /// The plural, used as a title, while Score is the label for one result. German, Russian,
    /// Japanese and Korean have the same text for both; the other five differ, so merging the
    /// phrases would spoil those.
    /// </summary>
    public static readonly Phrase Scores = new("Scores", "Scores", "Punkte", "Punteggi", "Puntuaciones", "Pontuações", "Очки", "スコア", "점수");
    /// <summary>
    /// Speaks of the best score of each level, not of a total over levels. The wording would have
    /// to change if a sum were sent to the boards instead.
    /// </summary>
    public static readonly Phrase ScoresText = new(
        "Your best level scores go to the leaderboards.",
        "Vos meilleurs scores par niveau vont dans les classements.",
        "Deine besten Level-Ergebnisse kommen in die Bestenlisten.",
        "I tuoi migliori punteggi per livello vanno nelle classifiche.",
        "Tus mejores puntuaciones de cada nivel van a las clasificaciones.",
        "Suas melhores pontuações de cada fase vão para as classificações.",
        "Ваши лучшие результаты уровней попадают в таблицы рекордов.",
        "各レベルのベストスコアがランキングに載ります。",
        "레벨별 최고 점수가 순위표에 올라갑니다.");

    // ---- the level ----
    public static readonly Phrase Level = new("Level", "Niveau", "Level", "Livello", "Nivel", "Fase", "Уровень", "レベル", "레벨");
    /// <summary>
    /// A state, and in most languages the same text as the action ShellWords.Pause; English
    /// "Paused" and Portuguese "Pausado" are the exceptions. Choose the phrase by meaning, not by
    /// how it looks in one language.
    /// </summary>
    public static readonly Phrase Paused = new("Paused", "Pause", "Pause", "Pausa", "Pausa", "Pausado", "Пауза", "一時停止", "일시 정지");
    /// <summary>
    /// Goes on with the level where it stopped. Retry starts over, so the two must stay clearly
    /// different: German has "Weiter" against "Nochmal", Portuguese "Continuar" against "De novo".
    /// </summary>
    public static readonly Phrase Resume = new("Resume", "Reprendre", "Weiter", "Riprendi", "Reanudar", "Continuar", "Продолжить", "再開", "계속하기");
    public static readonly Phrase LevelComplete = new("Level complete!", "Niveau réussi\u00A0!", "Level geschafft!", "Livello completato!", "¡Nivel superado!", "Fase concluída!", "Уровень пройден!", "レベルクリア！", "레벨 클리어!");
    /// <summary>
    /// HelpText explains how the number comes about: 1000 for each star plus a bonus for time. Its
    /// remark that finishing just inside a band beats finishing just past it holds when the whole
    /// time is counted at the rate of the band it ends in: 10 s at 501 gives 5010, but 11 s at 151
    /// gives 1661; 20 s gives 3020, and 21 s at 31 gives 651. If the scoring rules change, that
    /// text has to change in every language.
    /// </summary>
    public static readonly Phrase Score = new("Score", "Score", "Punkte", "Punteggio", "Puntuación", "Pontuação", "Очки", "スコア", "점수");
    /// <summary>
    /// Most of the translations say "record", which suits a score and a time alike. A place that
    /// shows both needs a further label, because this word alone doesn't tell them apart.
    /// </summary>
    public static readonly Phrase Best = new("Best", "Record", "Rekord", "Record", "Récord", "Recorde", "Рекорд", "ベスト", "최고");
    /// <summary>
    /// An exclamation that gives no reason. BallLost and TimeUp carry the reason, so this can stand
    /// above either of them.
    /// </summary>
    public static readonly Phrase Oops = new("Oops!", "Oups\u00A0!", "Hoppla!", "Ops!", "¡Uy!", "Ops!", "Упс!", "おっと！", "앗!");
    /// <summary>
    /// Two sentences in one string, the cause and the encouragement. They are translated together,
    /// and French and Spanish place their marks differently, so don't cut the text at the first
    /// full stop to get the cause alone.
    /// </summary>
    public static readonly Phrase BallLost = new("The ball is lost. Try again!", "La bille est perdue. Réessayez\u00A0!", "Die Kugel ist weg. Versuch es noch mal!", "Pallina persa. Riprova!",
        "Has perdido la bola. ¡Inténtalo otra vez!", "A bola caiu. Tente de novo!", "Шарик потерян. Попробуйте ещё раз!", "ボールが落ちた。もう一度挑戦しよう！", "공을 놓쳤어요. 다시 도전하세요!");
    /// <summary>
    /// Fits Time Attack, since the help text puts a clock to beat only in that mode. It ends with
    /// the same encouragement as BallLost in most languages; keep the endings alike if one is
    /// reworded.
    /// </summary>
    public static readonly Phrase TimeUp = new("Time's up! Try again!", "Temps écoulé\u00A0! Réessayez\u00A0!", "Die Zeit ist um! Versuch es noch mal!", "Tempo scaduto! Riprova!",
        "¡Se acabó el tiempo! ¡Inténtalo otra vez!", "O tempo acabou! Tente de novo!", "Время вышло! Попробуйте ещё раз!", "時間切れ！もう一度挑戦しよう！", "시간 초과! 다시 도전하세요!");
    /// <summary>
    /// Echoes the closing words of BallLost and TimeUp in some languages, such as Italian
    /// "Riprova". French says "Rejouer", play again, so it also reads well after a level that was
    /// won.
    /// </summary>
    public static readonly Phrase Retry = new("Retry", "Rejouer", "Nochmal", "Riprova", "Reintentar", "De novo", "Заново", "リトライ", "다시 하기");
    /// <summary>
    /// Confirms that something has been read and asks for no decision. It isn't a consent button;
    /// for the privacy text there is ShellWords.Accept, whose wording says that the player agrees.
    /// </summary>
    public static readonly Phrase GotIt = new("Got it!", "Compris\u00A0!", "Alles klar!", "Ho capito!", "¡Entendido!", "Entendi!", "Понятно!", "わかった！", "알겠어요!");

    // ---- the tutorial card ----
    public static readonly Phrase TiltToRoll = new("Tilt to roll!", "Inclinez pour rouler\u00A0!", "Neigen zum Rollen!", "Inclina e rotola!", "¡Inclina y rueda!", "Incline para rolar!", "Наклоняйте и катите!", "傾けて転がそう！", "기울여서 굴려요!");
    /// <summary>
    /// A fragment that begins in lower case and has to follow something, such as a picture of other
    /// keys. The four letters are the same in all languages, French included, although its
    /// keyboards place them elsewhere. Japanese has no space before them, so the joining word and
    /// the letters shouldn't be assembled in code.
    /// </summary>
    public static readonly Phrase OrWasd = new("or WASD", "ou WASD", "oder WASD", "o WASD", "o WASD", "ou WASD", "или WASD", "またはWASD", "또는 WASD");
    /// <summary>
    /// A short form of the goal explained at length in HelpText: collect stars, then reach the
    /// exit. It leaves out cracks, edges and scoring, so a new hazard or rule belongs in the help
    /// text first.
    /// </summary>
    public static readonly Phrase TutorialTip = new("Grab the stars, reach the exit", "Prenez les étoiles, filez à la sortie", "Sterne holen, ab zum Ausgang", "Prendi le stelle, raggiungi l’uscita",
        "Coge las estrellas y llega a la salida", "Pegue as estrelas e chegue à saída", "Соберите звёзды и доберитесь до выхода", "星を取って、ゴールを目指そう", "별을 모으고 출구로 가세요");

    // ---- the settings page's progress on other computers ----
    public static readonly Phrase ProgressElsewhere = new("Your progress on other computers", "Votre progression sur d’autres ordinateurs", "Dein Fortschritt auf anderen Computern",
        "I tuoi progressi su altri computer", "Tu progreso en otros ordenadores", "Seu progresso em outros computadores", "Ваш прогресс на других компьютерах", "ほかのパソコンとの進行状況の共有", "다른 컴퓨터와 진행 상황 공유");
    /// <summary>
    /// The label for a code that comes from the other computer, as opposed to the one ShowCode
    /// reveals. Russian makes the contrast plainest, with "code from the other" here and "my code"
    /// there; mixing the two up would have players type in their own code.
    /// </summary>
    public static readonly Phrase OthersCode = new("Other's code", "Code de l’autre", "Code des anderen", "Codice dell’altro", "Código del otro", "Código do outro", "Код с другого", "相手のコード", "상대 코드");
    /// <summary>
    /// Russian is a noun phrase, "my code", while the others are commands to show it. It still
    /// works as a button, but not as a pattern for translating further commands.
    /// </summary>
    public static readonly Phrase ShowCode = new("Show code", "Voir le code", "Code zeigen", "Mostra codice", "Ver código", "Ver código", "Мой код", "コードを表示", "코드 보기");
    /// <summary>
    /// The act that follows entering the other computer's code. German and Russian say "connect" or
    /// "link" instead of "join", so the answer Joined has to match the verb in each language.
    /// </summary>
    public static readonly Phrase Join = new("Join", "Rejoindre", "Verbinden", "Unisciti", "Unirse", "Entrar", "Связать", "参加", "참여");
    /// <summary>
    /// A whole statement, not a label plus ShellWords.Off: in French, Italian, Spanish and
    /// Portuguese that word means "no" and wouldn't complete this sentence.
    /// </summary>
    public static readonly Phrase SharingOff = new("Sharing is off", "Partage désactivé", "Teilen ist aus", "Condivisione disattivata", "Compartir desactivado", "Compartilhamento desligado", "Общий доступ выключен", "共有はオフです", "공유 꺼짐");
    /// <summary>
    /// The counterpart of SharingOff. Both describe the present state, so after a switch the text
    /// has to be chosen from the new value, not the old one.
    /// </summary>
    public static readonly Phrase SharingOn = new("Sharing is on", "Partage activé", "Teilen ist an", "Condivisione attiva", "Compartir activado", "Compartilhamento ligado", "Общий доступ включён", "共有はオンです", "공유 켜짐");
    /// <summary>
    /// French, Italian, Spanish and Portuguese say just "done" or "ready", so this makes sense only
    /// as the direct reply to Join and not as a lasting status; SharingOn serves for that.
    /// </summary>
    public static readonly Phrase Joined = new("Joined", "C’est fait\u00A0!", "Verbunden", "Fatto!", "¡Hecho!", "Pronto!", "Подключено", "参加しました", "참여했어요");
    /// <summary>
    /// Says that no code was received, which is a different case from CodeNotValid, where a code
    /// was there and was not accepted. Keeping them apart tells the player whether to try again or
    /// to check the typing.
    /// </summary>
    public static readonly Phrase NoCodeCame = new("No code came", "Aucun code reçu", "Kein Code erhalten", "Nessun codice ricevuto", "No llegó ningún código", "Nenhum código recebido", "Код не пришёл", "コードが届きません", "코드를 받지 못했어요");
    /// <summary>
    /// Says only that the code won't do, not why. A wrong length has its own text in TenLetters,
    /// which is of more help and should be preferred for that case.
    /// </summary>
    public static readonly Phrase CodeNotValid = new("Code not valid", "Code non valide", "Code ungültig", "Codice non valido", "Código no válido", "Código inválido", "Неверный код", "無効なコードです", "잘못된 코드예요");
    /// <summary>
    /// The length is written into the text, as a word in the European languages and as the digit 10
    /// in Japanese and Korean, where it counts characters. It has no slot, so if codes get longer
    /// or shorter all nine texts must follow.
    /// </summary>
    public static readonly Phrase TenLetters = new("Ten letters, please", "Dix lettres, s’il vous plaît", "Bitte zehn Buchstaben", "Servono dieci lettere", "Escribe diez letras", "Digite dez letras", "Нужно десять букв", "10文字で入力してください", "10글자를 입력하세요");
    /// <summary>
    /// Names the cause but no waiting time, so it holds for any length of limit. RefusedTryLater is
    /// the more general answer and does advise waiting.
    /// </summary>
    public static readonly Phrase TooManyTries = new("Too many tries", "Trop d’essais", "Zu viele Versuche", "Troppi tentativi", "Demasiados intentos", "Tentativas demais", "Слишком много попыток", "試行回数が多すぎます", "시도 횟수 초과");
    /// <summary>
    /// For a failure to reach the other side at all. An answer that did arrive, even a refusal,
    /// belongs to one of the neighbouring texts, or the player would look for a fault in the
    /// network.
    /// </summary>
    public static readonly Phrase NoConnection = new("No connection", "Pas de connexion", "Keine Verbindung", "Nessuna connessione", "Sin conexión", "Sem conexão", "Нет связи", "接続できません", "연결 안 됨");
    public static readonly Phrase RefusedTryLater = new("Refused; try later", "Refusé\u00A0; réessayez plus tard", "Abgelehnt; später erneut versuchen", "Rifiutato; riprova più tardi",
        "Rechazado; inténtalo más tarde", "Recusado; tente mais tarde", "Отказано; попробуйте позже", "拒否されました。後でもう一度", "거부됨. 나중에 다시 시도하세요");
}
