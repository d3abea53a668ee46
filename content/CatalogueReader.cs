using System.Globalization;
using Deckhand.Engine;
using Deckhand.Game.State;

namespace Deckhand.Content;

/// <summary>
/// Reads the catalogue file. The format is line-based so that every mistake has an exact line:
/// <code>
/// # a comment, on a line of its own
/// [fish cod]            a record: its kind (fish, hook, rod, knife, customer) and its id
/// fishName = Cod        a field of the record above: name = value
/// [start]               the player's starting hook, rod and knife (by id)
/// [shop]                the shop's tiers, in order, one a line: hook = ID COST
/// </code>
/// Ids are letters, digits, '_' and '-'. Values are text (the rest of the line, trimmed), whole
/// numbers, numbers (with a '.' for decimals), colours (#RRGGBB or #RRGGBBAA) and ids of records of
/// the right kind. A field with a default in its record may be left out; every other one is required.
/// The first mistake stops the reading with a <see cref="CatalogueError"/>: file, line and reason.
/// </summary>
public sealed class CatalogueReader
{
    // the fields each kind of record takes; the reading below asks for exactly these
    static readonly string[] FishFields =
    {
        "fishName", "bodyColour", "finColour", "bodyRatio", "size", "speed", "health",
        "scaleCount", "scaleValue", "scaleDurability", "camSize", "helpText",
    };
    static readonly string[] HookFields = { "DisplayName", "colour", "damage", "maxFishesHooked" };
    static readonly string[] RodFields = { "DisplayName", "colour", "maxDepthTime", "retractionSpeed", "hookMoveSpeed", "speed" };
    static readonly string[] KnifeFields = { "DisplayName", "colour", "maxSpeed", "damage" };
    static readonly string[] CustomerFields = { "customer_name", "colour", "height", "hunger", "moneyToGive" };
    static readonly string[] StartFields = { "hook", "rod", "knife" };
    static readonly string[] SectionKinds = { "fish", "hook", "rod", "knife", "customer", "start", "shop" };

    readonly string file;
    readonly List<Section> sections = new();
    readonly Catalogue catalogue = new();
    int lineCount;

    sealed record Entry(string Name, string Value, int Line);

    sealed class Section
    {
        public required string Kind;
        public required string Id;
        public required int Line;
        public readonly List<Entry> Entries = new();
    }

    CatalogueReader(string file) { this.file = file; }

    /// <summary>
    /// The most any price, payment or hunger may be: money is counted in a float, which holds every
    /// whole number up to 2^24 exactly, and a run's purse must stay well inside that.
    /// </summary>
    public const int MaxMoney = 1_000_000;

    /// <summary>The largest catalogue read, 1 MB: a hand-edited file of a few kilobytes has room to grow a hundredfold.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>
    /// Loads a catalogue file for the game: reads it (its name, as given, is what the errors show;
    /// only a plain file of at most <see cref="MaxFileBytes"/> is read) and wires its records to the
    /// templates the content makes for them.
    /// </summary>
    public static Catalogue ReadFile(string path)
    {
        if (!Engine.Storage.PlainTextFile.TryRead(path, MaxFileBytes, out var text, out var reason))
            throw new CatalogueError(path, 0, reason!);
        var catalogue = Parse(text, path);
        CatalogueWiring.Wire(catalogue);
        return catalogue;
    }

    /// <summary>Reads catalogue text alone, its records not yet wired to any template; <paramref name="file"/> names it in errors.</summary>
    public static Catalogue Parse(string text, string file)
    {
        var reader = new CatalogueReader(file);
        reader.SplitIntoSections(text);
        reader.Build();
        return reader.catalogue;
    }

    CatalogueError Error(int line, string reason) => new(file, line, reason);

    // what the file says, as a message shows it: a few dozen characters at most, nothing unprintable
    static string Q(string text) => Echo.Quote(text);

    // an id is letters, digits, '_' and '-', and shown bare unless it is too long to show whole
    static string ShortId(string id) => id.Length <= Echo.MaxShown ? id : Echo.Quote(id);

    // ================================================================ lines into sections

    void SplitIntoSections(string text)
    {
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        var lines = text.Split('\n');
        // a final line break ends the last line; it does not start another
        lineCount = text.EndsWith('\n') ? lines.Length - 1 : lines.Length;
        Section? current = null;
        for (int i = 0; i < lines.Length; i++)
        {
            int number = i + 1;
            var line = lines[i].TrimEnd('\r').Trim();
            if (line.Length == 0 || line[0] == '#') continue;

            if (line[0] == '[')
            {
                current = Header(line, number);
                sections.Add(current);
                continue;
            }

            int eq = line.IndexOf('=');
            if (eq < 0) throw Error(number, $"expected \"field = value\" or a [section], not {Q(line)}");
            var name = line[..eq].Trim();
            var value = line[(eq + 1)..].Trim();
            if (name.Length == 0) throw Error(number, "a field needs a name before '='");
            if (current == null) throw Error(number, $"field {Q(name)} comes before any [section]");
            current.Entries.Add(new Entry(name, value, number));
        }
    }

    Section Header(string line, int number)
    {
        if (line[^1] != ']') throw Error(number, $"a section header ends with ']': {Q(line)}");
        var parts = line[1..^1].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) throw Error(number, "empty section header \"[]\"");
        var kind = parts[0];
        if (Array.IndexOf(SectionKinds, kind) < 0)
            throw Error(number, $"unknown section kind {Q(kind)}: expected fish, hook, rod, knife, customer, start or shop");

        bool single = kind is "start" or "shop";
        if (single)
        {
            if (parts.Length != 1) throw Error(number, $"[{kind}] takes no id");
            foreach (var s in sections)
                if (s.Kind == kind) throw Error(number, $"a second [{kind}] section (the first is at line {s.Line})");
            return new Section { Kind = kind, Id = "", Line = number };
        }

        if (parts.Length != 2) throw Error(number, $"a {kind} header is [{kind} ID], with one id of letters, digits, '_' or '-'");
        var id = parts[1];
        if (!IsId(id)) throw Error(number, $"{Q(id)} is not an id: use letters, digits, '_' or '-'");
        foreach (var s in sections)
            if (s.Kind == kind && s.Id == id) throw Error(number, $"a second {kind} {Q(id)} (the first is at line {s.Line})");
        return new Section { Kind = kind, Id = id, Line = number };
    }

    static bool IsId(string s)
    {
        foreach (var c in s)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-')) return false;
        return true;
    }

    // ================================================================ sections into records

    void Build()
    {
        // equipment and species first, so that [start] and [shop] may refer to records further down
        Section? start = null, shop = null;
        foreach (var s in sections)
        {
            switch (s.Kind)
            {
                case "fish": catalogue.Species.Add(ReadFish(s)); break;
                case "hook": catalogue.Hooks.Add(ReadHook(s)); break;
                case "rod": catalogue.Rods.Add(ReadRod(s)); break;
                case "knife": catalogue.Knives.Add(ReadKnife(s)); break;
                case "customer": catalogue.Customers.Add(ReadCustomer(s)); break;
                case "start": start = s; break;
                case "shop": shop = s; break;
            }
        }

        if (catalogue.Species.Count == 0) throw Error(lineCount, "no fish species: the sea needs at least one [fish ID]");
        if (catalogue.Customers.Count == 0) throw Error(lineCount, "no customers: the boat needs at least one [customer ID]");
        if (start == null) throw Error(lineCount, "no [start] section: it names the player's starting hook, rod and knife");
        if (shop == null) throw Error(lineCount, "no [shop] section: it lists the hook, rod and knife tiers on sale");
        ReadStart(start);
        ReadShop(shop);
    }

    FishSpecies ReadFish(Section s)
    {
        var f = new Fields(this, s, FishFields);
        var item = new FishItem { name = s.Id };
        item.fishName = f.Text("fishName");
        item.scaleValue = f.Int("scaleValue", min: 0, max: 10_000, fallback: item.scaleValue);
        item.scaleDurability = f.Int("scaleDurability", min: 1, max: 100, fallback: item.scaleDurability);
        item.camSize = f.Float("camSize", min: 0.5f, max: 50f, fallback: item.camSize);
        item.helpText = f.Text("helpText", fallback: item.helpText, allowEmpty: true);
        return new FishSpecies
        {
            Id = s.Id,
            Item = item,
            BodyColour = f.Colour("bodyColour"),
            FinColour = f.Colour("finColour"),
            BodyRatio = f.Float("bodyRatio", min: 0.2f, max: 10f),
            Size = f.Float("size", min: 0.1f, max: 6f),
            Speed = f.Float("speed", min: 0f, max: 50f),
            Health = f.Int("health", min: 1, max: 100_000),
            ScaleCount = f.Int("scaleCount", min: 1, max: 400),
        };
    }

    EquipmentEntry<HookItem> ReadHook(Section s)
    {
        var f = new Fields(this, s, HookFields);
        var hook = new HookItem { name = s.Id, DisplayName = f.Text("DisplayName") };
        hook.damage = f.Int("damage", min: 0, max: 100_000);
        hook.maxFishesHooked = f.Int("maxFishesHooked", min: 1, max: 50, fallback: hook.maxFishesHooked);
        return new EquipmentEntry<HookItem>(s.Id, hook, f.Colour("colour"));
    }

    EquipmentEntry<RodItem> ReadRod(Section s)
    {
        var f = new Fields(this, s, RodFields);
        var rod = new RodItem
        {
            name = s.Id,
            DisplayName = f.Text("DisplayName"),
            maxDepthTime = f.Int("maxDepthTime", min: 1, max: 600),
            retractionSpeed = f.Int("retractionSpeed", min: 1, max: 500),
            hookMoveSpeed = f.Int("hookMoveSpeed", min: 0, max: 200),
            speed = f.Int("speed", min: 1, max: 200),
        };
        return new EquipmentEntry<RodItem>(s.Id, rod, f.Colour("colour"));
    }

    EquipmentEntry<Knife> ReadKnife(Section s)
    {
        var f = new Fields(this, s, KnifeFields);
        var knife = new Knife
        {
            name = s.Id,
            DisplayName = f.Text("DisplayName"),
            maxSpeed = f.Int("maxSpeed", min: 1, max: 100_000),
            damage = f.Int("damage", min: 0, max: 100_000),
        };
        return new EquipmentEntry<Knife>(s.Id, knife, f.Colour("colour"));
    }

    CustomerKind ReadCustomer(Section s)
    {
        var f = new Fields(this, s, CustomerFields);
        var customer = new Customer { name = s.Id, customer_name = f.Text("customer_name") };
        customer.hunger = f.Int("hunger", min: 1, max: MaxMoney, fallback: customer.hunger);
        customer.moneyToGive = f.Int("moneyToGive", min: 0, max: MaxMoney, fallback: customer.moneyToGive);
        return new CustomerKind(s.Id, customer, f.Colour("colour"), f.Float("height", min: 0.1f, max: 5f));
    }

    void ReadStart(Section s)
    {
        var f = new Fields(this, s, StartFields);
        var hook = f.Require("hook");
        var rod = f.Require("rod");
        var knife = f.Require("knife");
        catalogue.StartingHook = Find(catalogue.Hooks, "hook", hook.Value, hook.Line);
        catalogue.StartingRod = Find(catalogue.Rods, "rod", rod.Value, rod.Line);
        catalogue.StartingKnife = Find(catalogue.Knives, "knife", knife.Value, knife.Line);
    }

    void ReadShop(Section s)
    {
        // the one section whose fields repeat: each line is the next tier of its kind
        foreach (var e in s.Entries)
        {
            if (e.Name is not ("hook" or "rod" or "knife"))
                throw Error(e.Line, $"unknown field {Q(e.Name)} in [shop]: a tier is hook, rod or knife = ID COST");
            var parts = e.Value.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 2) throw Error(e.Line, $"a {e.Name} tier is \"{e.Name} = ID COST\", not {Q(e.Value)}");
            float cost = ParseFloat(e.Name + " cost", parts[1], e.Line, min: 0f, max: MaxMoney);
            switch (e.Name)
            {
                case "hook": catalogue.HookUpgrades.Add(new HookUpgrade(Find(catalogue.Hooks, "hook", parts[0], e.Line), cost)); break;
                case "rod": catalogue.RodUpgrades.Add(new RodUpgrade(Find(catalogue.Rods, "rod", parts[0], e.Line), cost)); break;
                default: catalogue.KnifeUpgrades.Add(new KnifeUpgrade(Find(catalogue.Knives, "knife", parts[0], e.Line), cost)); break;
            }
        }
        // the shop's screen shows the last tier of a category bought out, so none may be empty
        if (catalogue.HookUpgrades.Count == 0) throw Error(s.Line, "the shop sells no hooks: add \"hook = ID COST\" lines");
        if (catalogue.RodUpgrades.Count == 0) throw Error(s.Line, "the shop sells no rods: add \"rod = ID COST\" lines");
        if (catalogue.KnifeUpgrades.Count == 0) throw Error(s.Line, "the shop sells no knives: add \"knife = ID COST\" lines");
    }

    T Find<T>(List<EquipmentEntry<T>> entries, string kind, string id, int line) where T : Item
    {
        foreach (var e in entries) if (e.Id == id) return e.Item;
        throw Error(line, $"no {kind} {Q(id)} in the catalogue");
    }

    // ================================================================ values

    int ParseInt(string field, string value, int line, int min, int max)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v))
            throw Error(line, $"{field} is a whole number, not {Q(value)}");
        if (v < min) throw Error(line, $"{field} is {v}, below its least value {min}");
        if (v > max) throw Error(line, $"{field} is {v}, above its largest value {max}");
        return v;
    }

    float ParseFloat(string field, string value, int line, float min, float max)
    {
        if (!float.TryParse(value, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
                CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw Error(line, $"{field} is a number, not {Q(value)}");
        if (v < min) throw Error(line, $"{field} is {v.ToString(CultureInfo.InvariantCulture)}, below its least value {min.ToString(CultureInfo.InvariantCulture)}");
        if (v > max) throw Error(line, $"{field} is {v.ToString(CultureInfo.InvariantCulture)}, above its largest value {max.ToString(CultureInfo.InvariantCulture)}");
        return v;
    }

    /// <summary>The fields of one section, checked against the names its kind takes.</summary>
    sealed class Fields
    {
        readonly CatalogueReader reader;
        readonly Section section;
        readonly Dictionary<string, Entry> byName = new(StringComparer.Ordinal);

        public Fields(CatalogueReader reader, Section section, string[] known)
        {
            this.reader = reader;
            this.section = section;
            foreach (var e in section.Entries)
            {
                if (Array.IndexOf(known, e.Name) < 0)
                    throw reader.Error(e.Line, $"unknown field {Q(e.Name)} in {Title}: it takes {string.Join(", ", known)}");
                if (byName.TryGetValue(e.Name, out var first))
                    throw reader.Error(e.Line, $"field {Q(e.Name)} given twice in {Title} (first at line {first.Line})");
                byName[e.Name] = e;
            }
        }

        string Title => section.Id.Length > 0 ? $"[{section.Kind} {ShortId(section.Id)}]" : $"[{section.Kind}]";

        public Entry Require(string name) =>
            byName.TryGetValue(name, out var e) ? e : throw reader.Error(section.Line, $"{Title} is missing field \"{name}\"");

        public string Text(string name, string? fallback = null, bool allowEmpty = false)
        {
            if (fallback != null && !byName.ContainsKey(name)) return fallback;
            var e = Require(name);
            if (e.Value.Length == 0 && !allowEmpty) throw reader.Error(e.Line, $"{name} is empty");
            return e.Value;
        }

        public int Int(string name, int min, int max, int? fallback = null)
        {
            if (fallback.HasValue && !byName.ContainsKey(name)) return fallback.Value;
            var e = Require(name);
            return reader.ParseInt(name, e.Value, e.Line, min, max);
        }

        public float Float(string name, float min, float max, float? fallback = null)
        {
            if (fallback.HasValue && !byName.ContainsKey(name)) return fallback.Value;
            var e = Require(name);
            return reader.ParseFloat(name, e.Value, e.Line, min, max);
        }

        public Color Colour(string name)
        {
            var e = Require(name);
            if (!Color.TryParseHex(e.Value, out var c) || e.Value.Length == 0 || e.Value[0] != '#')
                throw reader.Error(e.Line, $"{name} is a colour like #RRGGBB or #RRGGBBAA, not {Q(e.Value)}");
            return c;
        }
    }
}
