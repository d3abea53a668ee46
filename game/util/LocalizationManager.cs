using Deckhand.Engine;

namespace Deckhand.Game.Util;

/// <summary>
/// The game's two-language string table, Chinese ("zh") and English ("en"): loaded once from the
/// text resource "My/lang" (a key, its Chinese and its English text a line, separated by "="; a
/// text that needs an "=" writes it "\=", and a backslash before a separator "\\"), the
/// chosen language remembered in the preferences under "lang". On a first run the language follows
/// the distribution channel: English for "overseas", Chinese otherwise. One per world, made on first
/// use; nothing in the file can stop the game (a damaged one leaves the table empty, with a warning).
/// </summary>
public sealed class LocalizationManager
{
    public const string ResourcePath = "My/lang";
    public const string PreferenceKey = "lang";
    public const string OverseasChannel = "overseas";

    /// <summary>
    /// The longest text (or key) taken, in characters: the game's longest is under a hundred, and a
    /// label laid out anew every frame must stay quick to lay out. A longer one skips its line.
    /// </summary>
    public const int MaxTextLength = 1000;
    // a damaged file of many bad lines names the first few, then counts the rest
    const int MaxLineWarnings = 20;

    const string chinese = "zh";
    const string english = "en";

    /// <summary>The singleton of the world now running, or null before its first use.</summary>
    static LocalizationManager? _instance => World.Current?.Singletons.Find<LocalizationManager>();

    /// <summary>The current language code: "zh" after construction, then whatever <see cref="setLang"/> stored.</summary>
    public string language;
    readonly Dictionary<string, string> dic1;
    readonly Dictionary<string, string> dic2;
    readonly World world;

    /// <summary>
    /// The table if the world now running has made it, else null: for game code that shows a name,
    /// which reads the catalogue's own names in a world that shows no texts of the table.
    /// </summary>
    public static LocalizationManager? IfMade => _instance;

    /// <summary>The singleton of the world now running, made and set up on first use.</summary>
    public static LocalizationManager GetInstance
    {
        get
        {
            var existing = _instance;
            if (existing != null) return existing;
            var world = World.Current ?? throw new InvalidOperationException("there is no world running to take the language from");
            return world.Singletons.GetOrCreate(SetUp);
        }
    }

    static LocalizationManager SetUp(World world)
    {
        var manager = new LocalizationManager(world);
        var preferences = world.Preferences;
        bool firstRun = !preferences.HasKey(PreferenceKey);
        if (firstRun)
            preferences.SetString(PreferenceKey, world.HostBridge.Channel == OverseasChannel ? english : chinese);
        manager.setLang(preferences.GetString(PreferenceKey));
        world.Log.Info(firstRun
            ? $"Language: {manager.language} (first run, channel \"{world.HostBridge.Channel}\")"
            : $"Language: {manager.language}");
        return manager;
    }

    LocalizationManager(World world)
    {
        this.world = world;
        language = chinese;
        dic1 = new Dictionary<string, string>(StringComparer.Ordinal);
        dic2 = new Dictionary<string, string>(StringComparer.Ordinal);
        Load(world.Resources.Load(ResourcePath, out var error), error);
    }

    /// <summary>The text for <paramref name="key"/> in the current language, or null when the table has no such key.</summary>
    public string? GetValue(string key)
    {
        var table = language == chinese ? dic1 : dic2;
        return table.TryGetValue(key, out var text) ? text : null;
    }

    /// <summary>Makes <paramref name="lan"/> the current language and stores it; anything but "zh" reads the English texts.</summary>
    public void setLang(string lan)
    {
        language = lan;
        world.Preferences.SetString(PreferenceKey, lan);
    }

    void Load(string? text, string? error)
    {
        var file = world.Resources.Describe(ResourcePath);
        if (text == null)
        {
            world.Log.Warning($"The string table {file} can't be used ({error}); texts show as their keys");
            return;
        }
        if (text.Length == 0 || text.Contains('\0') || text.Contains('\uFFFD'))
        {
            world.Log.Warning(text.Length == 0
                ? $"The string table {file} is empty; texts show as their keys"
                : $"The string table {file} is not text (damaged?); texts show as their keys");
            return;
        }
        var lines = text.Split('\n');
        int warned = 0, unsaid = 0;
        void Skip(string warning)
        {
            if (warned++ < MaxLineWarnings) world.Log.Warning(warning);
            else unsaid++;
        }
        for (int i = 0; i < lines.Length; i++)
        {
            var fields = Fields(lines[i]);
            if (fields.Count < 3)
            {
                // the piece after a final line feed is empty: that is how a file ends, not a mistake
                bool lastAndEmpty = i == lines.Length - 1 && lines[i].Length == 0;
                if (!lastAndEmpty)
                    Skip($"{file}:{i + 1}: skipped: a line needs a key, a Chinese and an English text separated by \"=\"");
                continue;
            }
            if (fields[0].Length > MaxTextLength || fields[1].Length > MaxTextLength || fields[2].Length > MaxTextLength)
            {
                Skip($"{file}:{i + 1}: skipped: a key or text is longer than {MaxTextLength} characters");
                continue;
            }
            if (dic1.ContainsKey(fields[0]))
            {
                Skip($"{file}:{i + 1}: the key \"{fields[0]}\" is there already; its first texts are kept");
                continue;
            }
            dic1.Add(fields[0], fields[1]);
            dic2.Add(fields[0], fields[2]);
        }
        if (unsaid > 0) world.Log.Warning($"{file}: {unsaid} more lines skipped");
    }

    /// <summary>
    /// The fields of a line, split at each "=" that isn't escaped: "\=" is an "=" inside a text and
    /// "\\" a backslash. Any other backslash stays as it is written, so a file from before the escape
    /// reads as it always did.
    /// </summary>
    public static List<string> Fields(string line)
    {
        var fields = new List<string>(3);
        var field = new System.Text.StringBuilder();
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (c == '\\' && i + 1 < line.Length && (line[i + 1] == '=' || line[i + 1] == '\\'))
            {
                field.Append(line[++i]);
                continue;
            }
            if (c == '=')
            {
                fields.Add(field.ToString());
                field.Clear();
                continue;
            }
            field.Append(c);
        }
        fields.Add(field.ToString());
        return fields;
    }
}
