namespace RoboShift.Platform;

/// <summary>The in-memory table behind both stores.</summary>
public abstract class PreferenceValues : IPreferenceStore
{
    /// <summary>The values by key: boxed int, float or string.</summary>
    protected readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);
    /// <summary>True when a value changed since the last successful write.</summary>
    protected bool Dirty;

    /// <inheritdoc/>
    public IEnumerable<string> Keys => Values.Keys;

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0f) => Values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") => Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    /// <inheritdoc/>
    public bool HasKey(string key) => Values.ContainsKey(key);

    /// <inheritdoc/>
    public void SetInt(string key, int value) => Put(key, value);
    /// <inheritdoc/>
    public void SetFloat(string key, float value) => Put(key, value);
    /// <inheritdoc/>
    public void SetString(string key, string value) => Put(key, value ?? "");

    /// <inheritdoc/>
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

    /// <inheritdoc/>
    public abstract void Flush();
}

/// <summary>A store that lives only in memory (tests, and a fallback when no data folder is writable).</summary>
public sealed class MemoryPreferenceStore : PreferenceValues
{
    /// <summary>
    /// How many flushes found changes to write; tests read it to see that a change reached the store.
    /// </summary>
    public int FlushCount { get; private set; }

    /// <summary>Marks pending changes as written; nothing leaves memory.</summary>
    public override void Flush()
    {
        if (!Dirty) return;
        Dirty = false;
        FlushCount++;
    }
}
