namespace Engine;

/// <summary>Asks the window to show the current tilt in a corner while this component is active (scenes with a tilt-steered ball).</summary>
public sealed class TiltIndicator : Component
{
}
