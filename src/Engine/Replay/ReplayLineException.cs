namespace Engine.Replay;

/// <summary>A replay line that cannot be read or carried out; the run stops with exit code 3.</summary>
public sealed class ReplayLineException(int line, string problem) : Exception($"replay line {line}: {problem}")
{
    public int Line { get; } = line;
    public string Problem { get; } = problem;
}
