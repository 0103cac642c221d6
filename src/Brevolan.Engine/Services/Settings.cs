namespace Brevolan.Engine;

/// <summary>
/// The app's settings store, the one in the current documents folder (see <see cref="SettingsStore"/>
/// for the rules: typed values, atomic whole-file writes, 1 MB limit). When the documents folder
/// changes (tests give each a fresh one), the next call opens that folder's store.
/// </summary>
public static class Settings
{
    private static readonly object Gate = new();
    private static SettingsStore? _store;

    public static SettingsStore Store
    {
        get
        {
            string folder = DocumentsFolder.Path;
            lock (Gate)
            {
                if (_store == null || _store.Folder != folder) _store = new SettingsStore(folder);
                return _store;
            }
        }
    }

    /// <summary>Forgets the open store, so the next call reads the file again.</summary>
    public static void Reset()
    {
        lock (Gate) _store = null;
    }

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Save();
}
