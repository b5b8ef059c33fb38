using System.Collections.Immutable;

namespace Game.shop;

/// <summary>One thing a shop sells: its id (as stored), its price in coins and the pictures the shop shows of it, side by side.</summary>
public sealed record ShopItem(string Id, int Price, ImmutableArray<string> Pictures);
