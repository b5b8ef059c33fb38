namespace Engine;

/// <summary>
/// The stored form of a yes-or-no value in the preference store, as the game that owns the form writes it,
/// for the parts of the app that keep such a value without owning its form (the shell's privacy choice).
/// </summary>
public interface IBoolRecords
{
    bool save_bool(string key, bool value);
    bool load_bool(string key);
}
