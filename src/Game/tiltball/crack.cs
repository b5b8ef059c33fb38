using Engine;

namespace Game.tiltball;

/// <summary>
/// Watches its object's contacts: once it touches a crack, the ball shrinks with the game time since the app
/// started and the prompt "end_prompt" is shown in every GUI pass.
/// </summary>
public sealed class crack : Component
{
    public bool flag;
    SceneObject? end_prompt1, sphere;

    protected override void Start()
    {
        end_prompt1 = Find("end_prompt");
        end_prompt1!.SetActive(false);
        sphere = Find("Sphere");
    }

    protected override void OnContact(Contact contact)
    {
        if (contact.Tag == "crack") flag = true;
    }

    protected override void Update()
    {
        if (!flag) return;
        // Intended: the ball shrinks by the time since the app started, not since the crack was touched.
        sphere!.Transform.LocalScale = ball.ShrunkScale(0.1f, Time.Time);
    }

    protected override void OnGUI()
    {
        if (flag) end_prompt1!.SetActive(true);
    }
}
