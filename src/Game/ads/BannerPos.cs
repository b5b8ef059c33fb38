namespace Game.ads;

/// <summary>Where the vendor network's banner is asked for.</summary>
public enum BannerPos
{
    Top_Center = 0,
    Bottom_Center = 1,
}
