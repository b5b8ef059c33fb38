namespace Engine;

/// <summary>
/// The values a subsystem keeps for the whole run rather than for one scene (the games' class-level values),
/// grouped in one object. A runtime owns one object of each such type, made on first use, so a new runtime
/// starts them all afresh and two runtimes in one process never share one. Code reaches them through its own
/// runtime (<see cref="Runtime.State{T}"/>); the games' static names in front of them use <see cref="Runtime.CurrentState{T}"/>.
/// </summary>
public interface IRuntimeState;
