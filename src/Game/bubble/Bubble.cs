using Engine;

namespace Game.bubble;

/// <summary>The colour of one bubble object, and the random colour choice shared by every new bubble.</summary>
public sealed class Bubble : Component
{
    public enum Type
    {
        None = 0,
        Color1 = 1,
        Color2 = 2,
        Color3 = 3,
        Color4 = 4,
        Color5 = 5,
        Color6 = 6,
        Color7 = 7,
        Color8 = 8,
    }

    public Type type { get; set; }

    /// <summary>"0" to "7" are the eight colours; anything else asks for a random one.</summary>
    public static Type CharToType(char c) => c >= '0' && c <= '7' ? (Type)(c - 47) : Type.None;

    public static Type GetRandomColorFromList(List<Type> all)
    {
        if (all.Count == 0) return Type.None;
        if (all.Count == 1) return all[0];
        var state = Runtime.CurrentState<BubbleState>();
        Type t;
        do t = all[GameRandom.Shared.Next(all.Count)];
        while (t == state._lastTwo && t == state._lastOne);
        state._lastTwo = state._lastOne;
        state._lastOne = t;
        return t;
    }
}
