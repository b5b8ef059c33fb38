namespace Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>Text in the widget kit, wrapped to the widget's width.</summary>
public sealed class UiLabel : Widget
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 24;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Outline { get; set; }
}
