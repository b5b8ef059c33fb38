using AssetGen.Imaging;
using AssetGen.Text;
using static AssetGen.Imaging.Shapes;

namespace AssetGen.Art;

/// <summary>
/// Pictures for the desktop host's stand-ins: the splash view of each app and the test ads
/// (banner strip, interstitial, rewarded video) that the ad network stand-ins show.
/// </summary>
public static class Splash
{
    /// <summary>Runs after the backgrounds and logos, which the splash views are composed from.</summary>
    public static void Build(Output o, Fonts f)
    {
        o.Png("Splash/tiltavo", Screen(o.Picture("Backgrounds/tiltavo_menu"), o.Picture("Atlas/logo_tiltavo"), 800, 480, 560));
        o.Png("Splash/pelluna", Screen(o.Picture("Backgrounds/pelluna_menu"), o.Picture("Atlas/logo_pelluna"), 480, 800, 420));
        o.Png("Ads/test_banner", Banner(f.Bold));
        o.Png("Ads/test_interstitial", Interstitial(f.Bold, Palette.Sky));
        o.Png("Ads/test_video", Interstitial(f.Bold, Palette.Candy));
    }

    static Canvas Screen(Canvas background, Canvas logo, int w, int h, int logoWidth)
    {
        var c = new Canvas(w, h);
        c.Draw(background, 0, 0);
        c.Fill(Rect(0, 0, w, h), Rgba.Black.WithAlpha(0.15f));
        int lh = logoWidth * logo.Height / logo.Width;
        c.DrawScaled(logo, (w - logoWidth) / 2, h / 2 - lh / 2 - h / 12, logoWidth, lh);
        for (int i = 0; i < 3; i++)
            c.Fill(Circle(w / 2f + (i - 1) * 28, h * 0.72f, 8), Rgba.White.WithAlpha(0.9f - i * 0.25f));
        return c;
    }

    /// <summary>468 × 60 banner strip.</summary>
    static Canvas Banner(TrueTypeFont font)
    {
        var c = new Canvas(468, 60);
        c.Fill(RoundRect(0, 0, 468, 60, 10), Paints.Linear(0, 0, 468, 60, Rgba.Hex("#FFFFFF"), Rgba.Hex("#E9E2FF")));
        c.Stroke(RoundRect(1, 1, 466, 58, 9), 2, Rgba.Hex("#B9A6FF"));
        c.Fill(RoundRect(10, 14, 40, 32, 8), Palette.Violet);
        var ad = TextShape.Centered(font, "AD", 30, 30, 16);
        c.Fill(ad.Sdf, Rgba.White);
        var t = TextShape.Fitted(font, "Test banner \u00B7 ads are simulated on desktop", 250, 30, 18, 380);
        c.Fill(t.Sdf, Rgba.Hex("#3B2D63"));
        return c;
    }

    /// <summary>480 × 320 full-screen ad card; the stand-in draws its close button over the top right.</summary>
    /// <summary>480 × 320 full-screen ad card with its badge; the stand-in writes the ad's words over it in the player's language.</summary>
    static Canvas Interstitial(TrueTypeFont font, Rgba tint)
    {
        var c = new Canvas(480, 320);
        c.Fill(RoundRect(0, 0, 480, 320, 24), Paints.Linear(0, 0, 480, 320, tint.Lighten(0.3f), tint, Palette.Violet));
        var rnd = new Noise(12);
        for (int i = 0; i < 12; i++)
            c.Fill(Circle(rnd.Range(0, 480), rnd.Range(0, 320), rnd.Range(10, 50)), Rgba.White.WithAlpha(0.1f), 1f, 6f);
        c.Clip(RoundRect(0, 0, 480, 320, 24));
        c.Fill(RoundRect(16, 16, 52, 30, 8), Rgba.White.WithAlpha(0.9f));
        var ad = TextShape.Centered(font, "AD", 42, 31, 16);
        c.Fill(ad.Sdf, tint.Darken(0.3f));
        return c;
    }
}
