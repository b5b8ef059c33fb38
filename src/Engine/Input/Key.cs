namespace Engine;

/// <summary>The keys the games read; the backend maps real keys onto these.</summary>
public enum Key
{
    None, Left, Right, Up, Down, A, D, W, S, Escape, Enter, Backspace, Space, Tab, Delete, Home, End,
}
