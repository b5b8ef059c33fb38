using Engine;

namespace Game.shop;

/// <summary>
/// Tiltavo's ball looks: the texture wrapped round the ball for each, the free lagoon swirl first. Each reads on
/// every world's floor and none is pale or see-through, so the best-run ghost (a pale translucent ball) stays apart.
/// </summary>
public static class BallLooks
{
    public static ShopShelf Shelf { get; } = new("ball_looks",
    [
        new("lagoon", 0, ["Shop/ball_lagoon"]),
        new("cherry", 100, ["Shop/ball_cherry"]),
        new("jade", 150, ["Shop/ball_jade"]),
        new("copper", 200, ["Shop/ball_copper"]),
        new("midnight", 250, ["Shop/ball_midnight"]),
    ]);

    public static string Texture(ShopItem look) => look == Shelf.Free ? "Board/ball" : "Board/ball_" + look.Id;

    /// <summary>The texture of the look the player chose.</summary>
    public static string ChosenTexture(PreferenceStore prefs) => Texture(new ShopLedger(prefs, Shelf).Chosen);
}
