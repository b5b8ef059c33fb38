namespace Engine;

/// <summary>
/// The language the player chose, one per runtime, kept in the preference store under "language_select" (the reward
/// prompt reads the same key). No choice is the game's own texts, which are English.
/// </summary>
public sealed class PlayerLanguage
{
    public const string Key = "language_select";

    sealed class InUse : IRuntimeState { public PlayerLanguage? Language; }

    PlayerLanguage(PreferenceStore prefs)
    {
        Choice = new Bindable<Language?>(Languages.FromStored(prefs.HasKey(Key) ? prefs.GetString(Key) : null));
        Choice.Changed += chosen =>
        {
            if (chosen is { } l) prefs.SetString(Key, l.StoredName());
            else prefs.DeleteKey(Key);
        };
    }

    /// <summary>The stored choice; null is the game's own texts. Setting it stores it.</summary>
    public Bindable<Language?> Choice { get; }

    /// <summary>The language every text is shown in now.</summary>
    public Language Current => Choice.Value ?? Language.English;

    /// <summary>The runtime's choice, read from its preference store on first use.</summary>
    public static PlayerLanguage Of(Runtime rt)
    {
        var state = rt.State<InUse>();
        return state.Language ??= new PlayerLanguage(rt.Prefs);
    }
}
