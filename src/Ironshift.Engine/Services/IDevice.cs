namespace Ironshift.Engine.Services;

/// <summary>Facts of the device the game runs on, and its graphics quality presets.</summary>
public interface IDevice
{
    /// <summary>System memory in megabytes.</summary>
    int SystemMemoryMB { get; }
    bool IsMobilePlatform { get; }

    /// <summary>An accelerometer to steer by tilting; a desktop has none.</summary>
    bool HasTiltSensor => IsMobilePlatform;

    void Vibrate();

    /// <summary>The quality presets, lowest first; a level is an index into this list.</summary>
    IReadOnlyList<string> QualityLevels { get; }

    /// <summary>The current preset; a value outside the list is clamped to it.</summary>
    int QualityLevel { get; set; }
}

/// <summary>The desktop computer: memory from the kernel, no vibration motor, three presets.</summary>
public sealed class HostDevice(Log log) : IDevice
{
    private static readonly string[] Presets = ["Low", "Medium", "High"];
    private int? memory;
    private int quality = Presets.Length - 1;

    public int SystemMemoryMB => memory ??= ReadMemory();
    public bool IsMobilePlatform => false;
    public IReadOnlyList<string> QualityLevels => Presets;

    public int QualityLevel
    {
        get => quality;
        set
        {
            int level = Math.Clamp(value, 0, Presets.Length - 1);
            if (level == quality) return;
            quality = level;
            QualityChanged?.Invoke(level);
        }
    }

    /// <summary>The desktop applies a new preset (far planes, effects) when this fires.</summary>
    public event Action<int>? QualityChanged;

    public void Vibrate() => log.Debug("vibrate: this device has no vibration motor");

    private static int ReadMemory()
    {
        try
        {
            if (ParseMemTotal(File.ReadAllText("/proc/meminfo")) is int mb) return mb;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return (int)Math.Clamp(bytes / (1024 * 1024), 0, int.MaxValue);
    }

    /// <summary>The "MemTotal:" line in megabytes, or null when there is none.</summary>
    internal static int? ParseMemTotal(string meminfo)
    {
        foreach (var line in meminfo.Split('\n'))
        {
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
            var parts = line["MemTotal:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0 || !long.TryParse(parts[0], out long amount) || amount < 0) return null;
            long kb = parts.Length > 1 && parts[1] == "B" ? amount / 1024 : amount;
            return (int)Math.Min(kb / 1024, int.MaxValue);
        }
        return null;
    }
}
