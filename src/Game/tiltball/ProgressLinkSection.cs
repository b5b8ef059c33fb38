using Engine;
using Game.words;

namespace Game.tiltball;

/// <summary>
/// The settings page's "Your progress on other computers": show a link code on this computer (which turns
/// sharing on), or type the code another computer shows and join its progress. The answer of either shows in
/// the code label.
/// </summary>
public sealed class ProgressLinkSection : Component
{
    public const string Asking = "...";

    public required UiLabel CodeText { get; init; }
    public required UiTextField CodeInput { get; init; }

    protected override void Start() => CodeText.Say(ProgressCloud.Of(Runtime).SharingOn ? TiltavoWords.SharingOn : TiltavoWords.SharingOff);

    public void cloud_link_show()
    {
        CodeText.Say(_ => Asking);
        ProgressCloud.Of(Runtime).ShowCode(answer => CodeText.Say(answer));
    }

    public void cloud_link_join()
    {
        if (CodeInput.Text.Trim().Length == 0) return;
        CodeText.Say(_ => Asking);
        ProgressCloud.Of(Runtime).Join(CodeInput.Text.Trim(), answer =>
        {
            CodeText.Say(answer);
            if (ProgressCloud.Of(Runtime).SharingOn) CodeInput.Text = "";
        });
    }
}
