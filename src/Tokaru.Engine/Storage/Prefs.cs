using Tokaru.Engine.Core;

namespace Tokaru.Engine.Storage;

/// <summary>
/// The player's local preferences: typed int, float and string values by key, kept in one JSON file.
/// A value read with another type than it was set with gives the default, so a changed setting
/// never misreads an old one. Nothing here throws for a bad disk: the game must start and play with
/// a damaged or unwritable file, and says so in the log.
/// </summary>
public sealed class Prefs
{
    private readonly string? filePath;
    private readonly IGameLog log;
    private readonly Dictionary<string, object> values;

    /// <param name="filePath">The preferences file; null keeps them in memory only, as simulations do.</param>
    public Prefs(string? filePath, IGameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.filePath = filePath is null ? null : Path.GetFullPath(filePath);
        this.log = log;
        values = this.filePath is null ? new(StringComparer.Ordinal) : Load(this.filePath);
    }

    /// <summary>True when a value changed since the last successful save.</summary>
    public bool IsDirty { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, value, existing => existing is int i && i == value);

    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);

    // Compared by bits so that NaN counts as unchanged and -0 as a change: what is saved is what was set.
    public void SetFloat(string key, float value) =>
        Set(key, value, existing => existing is float f && BitConverter.SingleToInt32Bits(f) == BitConverter.SingleToInt32Bits(value));

    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value, existing => existing is string s && string.Equals(s, value, StringComparison.Ordinal));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Remove(key))
            IsDirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0)
            return;
        values.Clear();
        IsDirty = true;
    }

    /// <summary>Writes the file when something changed. A failed write is logged and stays dirty, so the next Save tries again.</summary>
    public void Save()
    {
        if (!IsDirty)
            return;
        if (filePath is null)
        {
            IsDirty = false;
            return;
        }
        try
        {
            AtomicFile.Write(filePath, PrefsFile.Serialize(values), ownerOnly: false);
            IsDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Write($"Prefs could not be saved to {filePath}: {e.Message}");
        }
    }

    private T Get<T>(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var value) && value is T typed ? typed : defaultValue;
    }

    private void Set(string key, object value, Func<object, bool> isUnchanged)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var existing) && isUnchanged(existing))
            return;
        values[key] = value;
        IsDirty = true;
    }

    private Dictionary<string, object> Load(string path)
    {
        if (!File.Exists(path))
            return new(StringComparer.Ordinal);

        Dictionary<string, object>? loaded;
        try
        {
            loaded = PrefsFile.TryParse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            loaded = null;
        }
        if (loaded is not null)
            return loaded;

        try
        {
            var kept = DamagedFile.SetAside(path);
            log.Write($"Prefs file {path} was damaged; kept it as {kept} and started with empty preferences");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Prefs file {path} was damaged and could not be set aside ({e.Message}); started with empty preferences");
        }
        return new(StringComparer.Ordinal);
    }
}
