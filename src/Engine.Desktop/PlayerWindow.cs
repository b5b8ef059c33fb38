namespace Engine.Desktop;

/// <summary>
/// The player's window setting as the window loop takes it: the mode it follows, where the mode is kept (for the
/// log), and how a kept mode that does not fit this screen is set aside for the run without being saved.
/// </summary>
public sealed record PlayerWindow(Bindable<WindowMode> Mode, string KeptIn, Action UseAppWindowThisRun);
