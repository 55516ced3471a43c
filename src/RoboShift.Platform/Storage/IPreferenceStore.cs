namespace RoboShift.Platform;

/// <summary>
/// The persistent key/value store of 32-bit integers, floats and texts. A missing key reads as the default the
/// reader passes. Writes are gathered in memory and written out by <see cref="Flush"/> (end of each frame, exit).
/// A key holds one value; writing a value of another kind replaces it, and reading a key as the wrong kind
/// returns the default.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>Writes pending changes out, if any. Never throws.</summary>
    void Flush();

    /// <summary>Every key, for diagnostics and scripts.</summary>
    IEnumerable<string> Keys { get; }
}
