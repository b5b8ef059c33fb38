namespace Game.shop;

/// <summary>What a press on an item's button did.</summary>
public enum Purchase
{
    /// <summary>Paid for, kept and chosen, all in one write.</summary>
    Bought,
    /// <summary>Already owned: chosen, nothing paid.</summary>
    Chosen,
    /// <summary>Refused: the coins do not reach its price; nothing changed.</summary>
    NotEnoughCoins,
}
