using Engine;

namespace Game.bubble;

/// <summary>
/// Plays the shooter without a pointer: the aim keys (or the gamepad's stick and D-pad) turn the launcher,
/// slower with Shift held; the fire keys (or the gamepad's A) launch; the pause key, the back key or the
/// gamepad's Start pause, and the back key resumes from the open panel. Runs after the controller, under the
/// same hold: nothing moves while the game is held or a shot flies.
/// </summary>
public sealed class ShooterKeys : Component
{
    public const string AimLeft = "aim_left", AimRight = "aim_right", Fire = "fire", Pause = "pause";
    /// <summary>Degrees a second at full push; Shift gives a quarter of it for fine aim.</summary>
    public const float TurnSpeed = 90f, FineTurnSpeed = 22.5f;

    public BubbleManager? Manager { get; set; }
    public pause? PauseButton { get; set; }
    public SceneObject? PausePanel { get; set; }

    public static KeyBindings DefaultBindings() => new KeyBindings()
        .Define(AimLeft, "Aim left", Key.Left, Key.A)
        .Define(AimRight, "Aim right", Key.Right, Key.D)
        .Define(Fire, "Fire", Key.Space, Key.Up)
        .Define(Pause, "Pause", Key.P);

    /// <summary>The keyboard's or the gamepad's fire went down this frame: what a pointer press is to the pause's hold.</summary>
    public static bool FirePressed(InputState input) =>
        input.Bindings.IsPressed(input, Fire) || input.GetButtonDown(GamepadButton.A);

    protected override void Update()
    {
        if (PausePanel != null && PausePanel.ActiveInHierarchy)
        {
            if (Input.TakeBackKey()) PauseButton?.resume();
            return;
        }
        if (Input.BackKeyDown || Input.Bindings.IsPressed(Input, Pause) || Input.GetButtonDown(GamepadButton.Start))
        {
            Input.TakeBackKey();
            PauseButton?.pause_();
            return;
        }
        if (Runtime.BubbleGame is { _stop: true } or { _fired: true } || Manager?.Shooter == null) return;

        float push = 0;
        if (Input.Bindings.IsDown(Input, AimLeft) || Input.GetButton(GamepadButton.DpadLeft)) push += 1;
        if (Input.Bindings.IsDown(Input, AimRight) || Input.GetButton(GamepadButton.DpadRight)) push -= 1;
        if (push == 0 && MathF.Abs(Input.Stick.X) > 0.2f) push = -Input.Stick.X;
        if (push != 0)
            Manager.Aim(Manager.ShootingAngle + push * (Input.Shift ? FineTurnSpeed : TurnSpeed) * Time.DeltaTime);
        if (FirePressed(Input)) Manager.StartFire();
    }
}
