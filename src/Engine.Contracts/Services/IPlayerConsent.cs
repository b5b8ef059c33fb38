namespace Engine.Services;

/// <summary>Whether the player has accepted the privacy terms the start-up shell asks about.</summary>
public interface IPlayerConsent
{
    bool Given { get; }
}
