/*
 * Builds the progress-sharing block as one group under the page, so its widgets use coordinates
 * relative to the section's top left corner. The label and field are made first, then handed to a
 * ProgressLinkSection, whose methods the buttons and the field's submit event call.
 */
using System.Numerics;
using Engine;
using Game.tiltball;
using Game.words;

namespace Game.scenes;

/// <summary>The rows of the settings page's progress-sharing section: a heading, show-code with its label, and the code field with Join.</summary>
public static class ProgressLinkRows
{
    /// <summary>
    /// Row centres fall at 12, 50 and 88. The join row ends at 180 + 8 + 118 = 306 whatever the
    /// width passed in, so a narrower section is overrun.
    /// </summary>
    const float Row = 38, ButtonWidth = 118, FieldWidth = 180;

    /// <param name="left">the section's left edge and <paramref name="top"/> its top, in the page's coordinates</param>
    public static ProgressLinkSection Add(SceneObject page, PanelStyle style, float left, float top, float width)
    {
        var group = page.AddGroup("progress_sharing", left, top);
        group.AddWidget("heading", width / 2, 12, new UiLabel { FontSize = 18, Size = new Vector2(width, 24), Align = TextAlign.Left, Color = style.Text }).Say(TiltavoWords.ProgressElsewhere);
        // Positions are centres: at width 400 the label is 274 wide, centred on 263, so it starts
        // at 126, 8 past the show button.
        var code = group.AddWidget("cloud_link_code", ButtonWidth + 8 + (width - ButtonWidth - 8) / 2, 12 + Row, new UiLabel
        {
            Text = "", FontSize = 18, Size = new Vector2(width - ButtonWidth - 8, Row - 4), Align = TextAlign.Left, Color = style.Text,
        });
        // Shares the input's centre and size; change both together.
        group.AddWidget("plate", FieldWidth / 2, 12 + 2 * Row, new UiSprite { SpriteName = "text_field", Size = new Vector2(FieldWidth, Row - 6) });
        var field = group.AddWidget("cloud_link_input", FieldWidth / 2, 12 + 2 * Row, new UiTextField
        {
            FontSize = 18, Size = new Vector2(FieldWidth, Row - 6), MaxLength = 16, Operation = "cloud_link_input",
        }).SayPlaceholder(TiltavoWords.OthersCode);
        var section = group.AddComponent(new ProgressLinkSection { CodeText = code, CodeInput = field });
        group.AddButton("show", ButtonWidth / 2, 12 + Row, new Vector2(ButtonWidth, Row - 6), "btn_blue", TiltavoWords.ShowCode, 18).Bind(section, nameof(ProgressLinkSection.cloud_link_show));
        group.AddButton("join", FieldWidth + 8 + ButtonWidth / 2, 12 + 2 * Row, new Vector2(ButtonWidth, Row - 6), "btn_green", TiltavoWords.Join, 18).Bind(section, nameof(ProgressLinkSection.cloud_link_join));
        // Submitting the field runs the same join as the button.
        field.Submitted += _ => section.cloud_link_join();
        return section;
    }
}
