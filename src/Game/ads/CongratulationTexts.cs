namespace Game.ads;

/// <summary>The congratulation prompt's three texts in one language: first line, second line, confirm button.</summary>
public sealed record CongratulationTexts(string Received, string Rewards, string Claim)
{
    /// <summary>By the stored "language_select" name, spelled as the language choice writes it.</summary>
    public static IReadOnlyDictionary<string, CongratulationTexts> ByLanguage { get; } = new Dictionary<string, CongratulationTexts>(StringComparer.Ordinal)
    {
        ["english"] = new("You have received", "Rewards!", "Claim"),
        ["france"] = new("Vous avez reçu", "Récompenses!", "revendication"),
        ["german"] = new("Du hast erhalten", "Belohnt!", "Anspruch"),
        ["italian"] = new("Hai ricevuto", "Premi!", "Richiesta"),
        ["spanish"] = new("Has recibido", "recompensas!", "Reclamación"),
        ["portuguese"] = new("Você recebeu", "Recompensas!", "reivindicação"),
        ["russian"] = new("Вы получили", "Награды!", "Запрос"),
        ["japenese"] = new("あなたは受け取った", "報酬！", "請求"),
        ["korean"] = new("당신은 받았습니다", "보상!", "청구"),
    };
}
