using Engine;

namespace Game.shell;

/// <summary>
/// The settings page's board name: the field shows the name the world boards list the player's runs under, and what
/// was typed becomes it when Enter is pressed or the field is left (trimmed and cut to length; left empty, the name
/// is the default again). A change made elsewhere (Reset) shows unless the player is typing.
/// </summary>
public sealed class BoardNameField : Component
{
    public const string Operation = "board_name_input";

    public required UiTextField Field { get; init; }

    bool _wasFocused;

    Bindable<string> Name => PlayerSettings.Of(Runtime).BoardName;

    protected override void Start()
    {
        Field.Submitted += Take;
        Name.Changed += Show;
        Show(Name.Value);
    }

    protected override void OnDestroy() => Name.Changed -= Show;

    // The page closed (Back, Escape) while the player was typing: what was typed stands.
    protected override void OnDisable()
    {
        if (_wasFocused) Take(Field.Text);
        _wasFocused = false;
    }

    protected override void Update()
    {
        if (_wasFocused && !Field.Focused) Take(Field.Text);
        _wasFocused = Field.Focused;
    }

    void Take(string typed)
    {
        Name.Value = typed;
        Field.Text = Name.Value;
    }

    void Show(string name)
    {
        if (!Field.Focused) Field.Text = name;
    }
}
