namespace Engine.Services;

/// <summary>The platform's social layer: signs the local player in and says whether it worked.</summary>
public interface ISocialSignIn
{
    /// <summary>Starts sign-in; the callback runs once on the frame loop with true on success.</summary>
    void Authenticate(Action<bool> completed);
}
