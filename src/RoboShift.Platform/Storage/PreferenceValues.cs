namespace RoboShift.Platform;

/// <summary>The in-memory table behind both stores.</summary>
public abstract class PreferenceValues : IPreferenceStore
{
    protected readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);
    protected bool Dirty;

    public IEnumerable<string> Keys => Values.Keys;

    public int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => Values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public bool HasKey(string key) => Values.ContainsKey(key);

    public void SetInt(string key, int value) => Put(key, value);
    public void SetFloat(string key, float value) => Put(key, value);
    public void SetString(string key, string value) => Put(key, value ?? "");

    public void DeleteKey(string key)
    {
        if (Values.Remove(key)) Dirty = true;
    }

    private void Put(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Values.TryGetValue(key, out var old) && old.Equals(value)) return;
        Values[key] = value;
        Dirty = true;
    }

    public abstract void Flush();
}

/// <summary>A store that lives only in memory (tests, and a fallback when no data folder is writable).</summary>
public sealed class MemoryPreferenceStore : PreferenceValues
{
    public int FlushCount { get; private set; }

    public override void Flush()
    {
        if (!Dirty) return;
        Dirty = false;
        FlushCount++;
    }
}
