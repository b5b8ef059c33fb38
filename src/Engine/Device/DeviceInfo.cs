using System.Globalization;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>What the game may ask of the machine: a stable device id, model, OS text, language, reachability.</summary>
public sealed class DeviceInfo
{
    readonly string? _idFile;
    readonly Log _log;
    string? _id;

    public DeviceInfo(string? dataFolder, Log log)
    {
        _idFile = dataFolder == null ? null : Path.Combine(dataFolder, "device-id");
        _log = log;
    }

    public string Model { get; set; } = MachineModel();
    public string OperatingSystem { get; set; } = RuntimeInformation.OSDescription;
    /// <summary>The app's own name, given by the app that runs.</summary>
    public string ProductName { get; set; } = "";
    /// <summary>English name of the system's language, e.g. "English", "French".</summary>
    public string SystemLanguage { get; set; } = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName == "iv"
        ? "English" : CultureInfo.CurrentUICulture.Parent.EnglishName.Split(' ')[0];
    /// <summary>Forced by tests; null asks <see cref="ReachabilityCheck"/>.</summary>
    public bool? ReachabilityOverride { get; set; }
    /// <summary>
    /// Whether the game's server answers, as the platform finds out. The machine's interface list says nothing
    /// useful here (a machine with only loopback still reaches its own embedded server); without a check the
    /// network counts as unreachable.
    /// </summary>
    public Func<bool>? ReachabilityCheck { get; set; }

    public bool InternetReachable => ReachabilityOverride ?? ReachabilityCheck?.Invoke() ?? false;

    /// <summary>The maker and model the firmware reports (Linux), else the machine's kind.</summary>
    static string MachineModel()
    {
        static string Read(string file)
        {
            try { return File.Exists(file) ? File.ReadAllText(file).Trim() : ""; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ""; }
        }
        var vendor = Read("/sys/class/dmi/id/sys_vendor");
        var product = Read("/sys/class/dmi/id/product_name");
        var model = product.StartsWith(vendor, StringComparison.OrdinalIgnoreCase) ? product : (vendor + " " + product).Trim();
        return model.Length > 0 && model.All(c => !char.IsControl(c)) ? model : "Desktop " + RuntimeInformation.OSArchitecture;
    }

    /// <summary>A random id made on first use and kept in the data folder; one that cannot be kept is said in the log.</summary>
    public string UniqueIdentifier
    {
        get
        {
            if (_id != null) return _id;
            if (_idFile != null && File.Exists(_idFile))
            {
                var stored = File.ReadAllText(_idFile).Trim();
                if (stored.Length == 32 && stored.All(Uri.IsHexDigit)) return _id = stored;
            }
            _id = Guid.NewGuid().ToString("N");
            if (_idFile != null)
            {
                try { Directory.CreateDirectory(Path.GetDirectoryName(_idFile)!); File.WriteAllText(_idFile, _id); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    _log.Warning($"device id could not be kept in {_idFile} ({e.Message}); the next start makes a new one, and the score board sees a new player");
                }
            }
            return _id;
        }
    }
}
