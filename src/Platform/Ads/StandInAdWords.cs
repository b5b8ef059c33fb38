using Engine;

namespace Platform.Ads;

/// <summary>The texts of the ad networks' stand-ins: their banner strips and full-screen test ads. Network names stay as they are.</summary>
public static class StandInAdWords
{
    public static readonly Phrase Banner = new("{0} banner - test ad", "Bannière {0} – pub de test", "{0}-Banner – Testanzeige", "Banner {0} – annuncio di prova", "Banner de {0}: anuncio de prueba", "Banner {0} – anúncio de teste", "Баннер {0} — тестовая реклама", "{0}バナー（テスト広告）", "{0} 배너 - 테스트 광고");
    public static readonly Phrase TestAd = new("Test ad - {0}", "Pub de test – {0}", "Testanzeige – {0}", "Annuncio di prova – {0}", "Anuncio de prueba: {0}", "Anúncio de teste – {0}", "Тестовая реклама — {0}", "テスト広告 - {0}", "테스트 광고 - {0}");
    public static readonly Phrase Skip = new("Skip", "Passer", "Überspringen", "Salta", "Saltar", "Pular", "Пропустить", "スキップ", "건너뛰기");
    public static readonly Phrase RewardIn = new("Reward in {0} s", "Récompense dans {0} s", "Belohnung in {0} s", "Premio tra {0} s", "Recompensa en {0} s", "Recompensa em {0} s", "Награда через {0} с", "報酬まであと{0}秒", "{0}초 후 보상");
    public static readonly Phrase RewardEarned = new("Reward earned - close to collect", "Récompense gagnée – fermez pour la recevoir", "Belohnung verdient – zum Abholen schließen", "Premio ottenuto – chiudi per riscuoterlo", "Recompensa conseguida: cierra para cobrarla", "Recompensa ganha – feche para receber", "Награда получена — закройте, чтобы забрать", "報酬獲得！閉じて受け取りましょう", "보상 획득 - 닫으면 받습니다");
}
