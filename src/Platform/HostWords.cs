/*
 * Holds the wording of the host's own views as static Phrase values, built once and shared, with
 * nine translations in each. Views turn a phrase into text in two ways. Labels whose wording stays
 * put are handed the phrase through Say or as a button caption, while SignInDialog.Open and
 * LeaderboardsView.Open call For or Format with the runtime and store the resulting string until
 * they next set it. A text with {0} needs Format and one argument; the others are used as they
 * stand.
 */
using Engine;

namespace Platform;

/// <summary>
/// The texts of the desktop host's own views: splash, sign-in card, leaderboards, the host's banner and
/// interstitial, and its notices. Leaderboard names come from the game and stay as they are.
/// </summary>
public static class HostWords
{
    /// <summary>
    /// The nine arguments run English, French, German, Italian, Spanish, Portuguese, Russian,
    /// Japanese, Korean. Only the position ties a text to its language, so two swapped strings
    /// still compile and show up in the wrong language.
    /// </summary>
    public static readonly Phrase Loading = new("Loading...", "Chargement…", "Wird geladen…", "Caricamento…", "Cargando…", "Carregando…", "Загрузка…", "読み込み中…", "불러오는 중…");

    // The sign-in card.
    public static readonly Phrase SignInPrompt = new("Sign in to the game service to post your scores.",
        "Connectez-vous pour publier vos scores.", "Melde dich an, um deine Punkte zu posten.", "Accedi per pubblicare i tuoi punteggi.",
        "Inicia sesión para publicar tus puntuaciones.", "Entre para publicar suas pontuações.", "Войдите, чтобы публиковать результаты.",
        "サインインしてスコアを投稿しましょう。", "로그인하고 점수를 올려 보세요.");
    /// <summary>
    /// Replaces SignInPrompt in the same label when the confirm callback returns false; the card
    /// stays open, and the next Open restores the prompt. On an upright overlay the card is
    /// min(600, 480 - 16) = 464 wide, which leaves the label 404 by 24 at font size 17, so longer
    /// wording has little room.
    /// </summary>
    public static readonly Phrase NameNeeded = new("Please type a name to sign in.", "Saisissez un nom pour vous connecter.",
        "Gib einen Namen ein, um dich anzumelden.", "Scrivi un nome per accedere.", "Escribe un nombre para iniciar sesión.",
        "Digite um nome para entrar.", "Введите имя, чтобы войти.", "サインインするには名前を入力してください。", "로그인하려면 이름을 입력하세요.");
    /// <summary>
    /// Placeholder of the name field, set on each Open, so it describes what to type and is not
    /// itself a name.
    /// </summary>
    public static readonly Phrase PlayerName = new("Player name", "Nom du joueur", "Spielername", "Nome giocatore", "Nombre del jugador", "Nome do jogador", "Имя игрока", "プレイヤー名", "플레이어 이름");
    public static readonly Phrase DefaultName = new("Player", "Joueur", "Spieler", "Giocatore", "Jugador", "Jogador", "Игрок", "プレイヤー", "플레이어");
    public static readonly Phrase SignIn = new("Sign in", "Connexion", "Anmelden", "Accedi", "Entrar", "Entrar", "Войти", "サインイン", "로그인");
    public static readonly Phrase Cancel = new("Cancel", "Annuler", "Abbrechen", "Annulla", "Cancelar", "Cancelar", "Отмена", "キャンセル", "취소");
    /// <summary>
    /// {0} takes the profile's player name, at most 20 characters after cleaning. Its place varies:
    /// Japanese puts the name first, so code must not join a prefix and a name. Korean writes the
    /// particle as (으)로 because the right form depends on the sound the name ends with.
    /// </summary>
    public static readonly Phrase SignedInAs = new("Signed in as {0}", "Connecté en tant que {0}", "Angemeldet als {0}", "Accesso come {0}", "Sesión iniciada como {0}", "Conectado como {0}", "Вы вошли как {0}", "{0}としてサインイン中", "{0}(으)로 로그인됨");

    // The leaderboards.
    public static readonly Phrase Leaderboards = new("Leaderboards", "Classements", "Bestenlisten", "Classifiche", "Clasificaciones", "Classificações", "Таблицы рекордов", "リーダーボード", "리더보드");
    public static readonly Phrase NotSignedIn = new("Not signed in", "Non connecté", "Nicht angemeldet", "Accesso non effettuato", "Sin iniciar sesión", "Não conectado", "Вход не выполнен", "サインインしていません", "로그인하지 않음");
    /// <summary>
    /// Goes in the name column of the first row when the store holds no board, so
    /// LeaderboardsView.Rows then returns this text as its one entry.
    /// </summary>
    public static readonly Phrase NoScoresYet = new("No scores yet", "Pas encore de scores", "Noch keine Punkte", "Ancora nessun punteggio", "Aún no hay puntuaciones", "Ainda sem pontuações", "Пока нет результатов", "まだスコアがありません", "아직 점수가 없습니다");
    public static readonly Phrase Close = new("Close", "Fermer", "Schließen", "Chiudi", "Cerrar", "Fechar", "Закрыть", "閉じる", "닫기");

    // Sharing, recommending and links.
    public static readonly Phrase Recommended = new("You recommended {0} (+1)", "Vous avez recommandé {0} (+1)", "Du hast {0} empfohlen (+1)", "Hai consigliato {0} (+1)", "Has recomendado {0} (+1)", "Você recomendou {0} (+1)", "Вы порекомендовали {0} (+1)", "{0}をおすすめしました（+1）", "{0}을(를) 추천했습니다 (+1)");
    public static readonly Phrase LinkCopied = new("Link copied to the clipboard", "Lien copié dans le presse-papiers", "Link in die Zwischenablage kopiert", "Link copiato negli appunti", "Enlace copiado al portapapeles", "Link copiado para a área de transferência", "Ссылка скопирована в буфер обмена", "リンクをクリップボードにコピーしました", "링크를 클립보드에 복사했습니다");
    public static readonly Phrase CouldNotCopy = new("Could not copy the link", "Impossible de copier le lien", "Der Link konnte nicht kopiert werden", "Impossibile copiare il link", "No se pudo copiar el enlace", "Não foi possível copiar o link", "Не удалось скопировать ссылку", "リンクをコピーできませんでした", "링크를 복사하지 못했습니다");
    public static readonly Phrase NoBrowserLinkCopied = new("No browser found. Link copied:", "Aucun navigateur trouvé. Lien copié\u00A0:", "Kein Browser gefunden. Link kopiert:", "Nessun browser trovato. Link copiato:", "No se encontró ningún navegador. Enlace copiado:", "Nenhum navegador encontrado. Link copiado:", "Браузер не найден. Ссылка скопирована:", "ブラウザが見つかりません。リンクをコピーしました：", "브라우저를 찾을 수 없습니다. 링크를 복사했습니다:");
    public static readonly Phrase NoBrowserTheLink = new("No browser found. The link:", "Aucun navigateur trouvé. Le lien\u00A0:", "Kein Browser gefunden. Der Link:", "Nessun browser trovato. Il link:", "No se encontró ningún navegador. El enlace:", "Nenhum navegador encontrado. O link:", "Браузер не найден. Ссылка:", "ブラウザが見つかりません。リンク：", "브라우저를 찾을 수 없습니다. 링크:");
    public static readonly Phrase NotSaved = new("Progress could not be saved", "Impossible d’enregistrer la progression", "Fortschritt konnte nicht gespeichert werden", "Impossibile salvare i progressi", "No se pudo guardar el progreso", "Não foi possível salvar o progresso", "Не удалось сохранить прогресс", "進行状況を保存できませんでした", "진행 상황을 저장하지 못했습니다");

    // The host's own test ads.
    public static readonly Phrase AdTag = new("Ad", "Pub", "Werbung", "Annuncio", "Anuncio", "Anúncio", "Реклама", "広告", "광고");
    /// <summary>
    /// Shares its name with the HostBanner class, as the interstitial phrase below does with its
    /// own; outside this class it has to be written HostWords.HostBanner to mean the text.
    /// </summary>
    public static readonly Phrase HostBanner = new("Host banner - test ad", "Bannière test de l’hôte", "Host-Banner – Testanzeige", "Banner di prova dell’host", "Banner de prueba del host", "Banner de teste do host", "Тестовый баннер хоста", "ホストのバナー（テスト広告）", "호스트 배너 - 테스트 광고");
    public static readonly Phrase Advertisement = new("Advertisement", "Publicité", "Werbung", "Pubblicità", "Publicidad", "Publicidade", "Реклама", "広告", "광고");
    public static readonly Phrase HostInterstitial = new("Host interstitial", "Interstitiel de l’hôte", "Host-Vollbildanzeige", "Interstitial dell’host", "Intersticial del host", "Intersticial do host", "Реклама хоста", "ホストの全画面広告", "호스트 전면 광고");
    /// <summary>
    /// HostInterstitial.Show fills {0} with "B" when its alternate flag is set and "A" otherwise,
    /// giving "Test creative B" in English.
    /// </summary>
    public static readonly Phrase TestCreative = new("Test creative {0}", "Annonce test {0}", "Testanzeige {0}", "Annuncio di prova {0}", "Anuncio de prueba {0}", "Anúncio de teste {0}", "Тестовое объявление {0}", "テスト広告{0}", "테스트 광고 {0}");
}
