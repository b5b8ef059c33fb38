namespace AssetGen.Imaging;

/// <summary>Signed distance in pixels from (x, y) to a shape's edge: negative inside.</summary>
public delegate float Sdf(float x, float y);
