/*
 * Keeps key-value text in one in-memory JSON object, which is read from disk when a runtime first
 * needs it and written back whole. Reads go straight to that object, while writes go through Edit,
 * which marks it changed. A hook at the end of each frame, an explicit Save and the shutdown of
 * the runtime all reach the same save method, which does nothing unless something was marked.
 * Numbers are stored as text and parsed on each read.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>The player's preferences: small values by key, saved in the data folder at the end of the frame.</summary>
public static class Preferences
{
    private static PreferenceFile Store => Runtime.Current.Get<PreferenceFile>();

    /// <summary>
    /// A key that the file holds with a JSON null counts as present, though GetText gives the
    /// fallback for it.
    /// </summary>
    public static bool Has(string key) => Store.Values.ContainsKey(key);

    public static string GetText(string key, string fallback = "") => Store.Values[key]?.ToString() ?? fallback;

    /// <summary>
    /// Text that is no whole number, such as "1.5", gives the fallback rather than an exception.
    /// </summary>
    public static int GetInt(string key, int fallback = 0) =>
        int.TryParse(GetText(key), out var value) ? value : fallback;

    public static float GetFloat(string key, float fallback = 0) =>
        float.TryParse(GetText(key), out var value) ? value : fallback;

    public static void SetText(string key, string value) => Store.Edit()[key] = value;

    public static void SetInt(string key, int value) => SetText(key, value.ToString());

    public static void SetFloat(string key, float value) => SetText(key, value.ToString());

    public static void Remove(string key) => Store.Edit().Remove(key);

    /// <summary>Writes the changes now, rather than at the end of the frame.</summary>
    public static void Save() => Store.Save();

    private sealed class PreferenceFile : EngineSystem, IDisposable
    {
        // Otherwise a repeated key passes the parser, and fails every later read.
        private static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false };

        // Preferences are a few short values, and a file far longer than that is not one of them.
        private const int MaxBytes = 4 << 20;

        private readonly string _path = Path.Combine(Application.DataFolder, "preferences.json");
        private bool _changed;

        public PreferenceFile()
        {
            On(FramePhase.EndOfFrame, Save);
            try
            {
                // On null, Values stays the empty object from its initializer.
                if (DataFile.Read(_path, MaxBytes) is { } bytes)
                    Values = Parse(bytes);
            }
            catch (InvalidDataException damage)
            {
                DataFile.SetAside(_path, damage.Message);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"{_path} cannot be read, so the preferences start afresh: {error.Message}");
            }
        }

        public JsonObject Values { get; } = [];

        /// <summary>
        /// Every change must come through here: one made directly on Values would not be saved
        /// until some other edit sets the flag.
        /// </summary>
        public JsonObject Edit()
        {
            _changed = true;
            return Values;
        }

        /// <summary>
        /// Catches changes made after the last end of frame, such as those from quit callbacks.
        /// </summary>
        public void Dispose() => Save();

        private static JsonObject Parse(byte[] bytes)
        {
            try
            {
                // Valid JSON of another kind, such as [1] or null, is refused too, and the
                // constructor then sets the file aside.
                return JsonNode.Parse(bytes, null, Strict) as JsonObject
                    ?? throw new InvalidDataException("it holds no JSON object");
            }
            catch (JsonException error)
            {
                throw new InvalidDataException(Settings.Describe(error), error);
            }
        }

        public void Save()
        {
            if (!_changed)
                return;

            // Cleared before the attempt, so a failed save is reported once, not in every frame;
            // the next edit tries again with all the values.
            _changed = false;
            var json = Encoding.UTF8.GetBytes(Values.ToJsonString());
            // The same limit as in reading, so that a save cannot produce a file that the next
            // start refuses for its size.
            if (json.Length > MaxBytes)
            {
                Debug.LogError($"The preferences take {json.Length} bytes, more than the {MaxBytes} that are read "
                    + $"back, so {_path} keeps what it held and the changes last only this run.");
                return;
            }

            try
            {
                AtomicFile.Write(_path, json);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"{_path} cannot be written, so the preferences last only this run: {error.Message}");
            }
        }
    }
}
