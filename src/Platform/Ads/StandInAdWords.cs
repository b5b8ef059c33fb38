/*
 * Holds the ad texts as phrases, each giving its wording in the same language order: English,
 * French, German, Italian, Spanish, Portuguese, Russian, Japanese, Korean. The arguments are
 * positional, so a text put in the wrong place would appear under another language. Where a phrase
 * has {0}, every language needs it, or the inserted value is lost there.
 */
using Engine;

namespace Platform.Ads;

/// <summary>The texts of the ad networks' stand-ins: their banner strips and full-screen test ads. Network names stay as they are.</summary>
public static class StandInAdWords
{
    /// <summary>
    /// The name's place varies by language: StartApp gives "StartApp banner - test ad" in English
    /// but "StartApp-Testbanner" in German.
    /// </summary>
    public static readonly Phrase Banner = new("{0} banner - test ad", "Bannière test {0}", "{0}-Testbanner", "Banner di prova {0}", "Banner de prueba de {0}", "Banner de teste {0}", "Тестовый баннер {0}", "{0}テストバナー", "{0} 테스트 배너");
    public static readonly Phrase TestAd = new("Test ad - {0}", "Pub de test – {0}", "Testanzeige – {0}", "Annuncio di prova – {0}", "Anuncio de prueba: {0}", "Anúncio de teste – {0}", "Тестовая реклама — {0}", "テスト広告 - {0}", "테스트 광고 - {0}");
    public static readonly Phrase VideoTitle = new("Test Video", "Vidéo test", "Testvideo", "Video di prova", "Vídeo de prueba", "Vídeo de teste", "Тестовое видео", "テスト動画", "테스트 동영상");
    /// <summary>
    /// Matches DesktopAdColony, which grants a reward only when the card's outcome is Completed.
    /// </summary>
    public static readonly Phrase VideoLine = new("Watch to the end for your reward", "Regardez jusqu’au bout pour être récompensé", "Bis zum Ende ansehen für deine Belohnung", "Guarda fino alla fine per il premio", "Mira hasta el final para tu recompensa", "Assista até o fim para ganhar a recompensa", "Досмотрите до конца, чтобы получить награду", "最後まで見ると報酬がもらえます", "끝까지 보면 보상을 받습니다");
    public static readonly Phrase InterstitialTitle = new("Test Interstitial", "Interstitiel test", "Test-Vollbildanzeige", "Interstitial di prova", "Intersticial de prueba", "Intersticial de teste", "Тестовая заставка", "テスト全画面広告", "테스트 전면 광고");
    public static readonly Phrase InterstitialLine = new("A stand-in ad between screens", "Une pub factice entre deux écrans", "Eine Platzhalter-Anzeige zwischen Bildschirmen", "Un annuncio fittizio tra le schermate", "Un anuncio simulado entre pantallas", "Um anúncio simulado entre telas", "Имитация рекламы между экранами", "画面の合間の仮の広告", "화면 사이의 임시 광고");
    public static readonly Phrase Skip = new("Skip", "Passer", "Überspringen", "Salta", "Saltar", "Pular", "Пропустить", "スキップ", "건너뛰기");
    public static readonly Phrase RewardIn = new("Reward in {0} s", "Récompense dans {0}\u00A0s", "Belohnung in {0}\u00A0s", "Premio tra {0}\u00A0s", "Recompensa en {0}\u00A0s", "Recompensa em {0}\u00A0s", "Награда через {0}\u00A0с", "報酬まであと{0}秒", "{0}초 후 보상");
    public static readonly Phrase RewardEarned = new("Reward earned - close to collect", "Récompense gagnée – fermez pour la recevoir", "Belohnung verdient – zum Abholen schließen", "Premio ottenuto – chiudi per riscuoterlo", "Recompensa conseguida: cierra para cobrarla", "Recompensa ganha – feche para receber", "Награда получена — закройте, чтобы забрать", "報酬獲得！閉じて受け取りましょう", "보상 획득 - 닫으면 받습니다");
}
