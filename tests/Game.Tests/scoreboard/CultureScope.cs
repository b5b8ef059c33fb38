using System.Globalization;

namespace Game.Tests.scoreboard;

/// <summary>Runs a test under a given current culture and puts the old one back.</summary>
sealed class CultureScope : IDisposable
{
    readonly CultureInfo _previous = CultureInfo.CurrentCulture;

    public CultureScope(string name) => CultureInfo.CurrentCulture = new CultureInfo(name);

    public void Dispose() => CultureInfo.CurrentCulture = _previous;
}
