using Deckhand.Engine;
using Deckhand.Engine.Animation;
using Deckhand.Game.Animation;
using Deckhand.Game.Util;

namespace Deckhand.Game.Tests.Animation;

/// <summary>A handler that plays nothing and writes down every request, with the lengths a test gives it.</summary>
sealed class RecordingHandler : AnimationHandler
{
    public readonly Dictionary<string, float> Lengths = new();
    public readonly List<string> Calls = new();
    /// <summary>Real time of each play request, by name.</summary>
    public readonly List<(string Name, float At)> Played = new();

    public override void playAnimation(string animationName)
    {
        Calls.Add("play " + animationName);
        Played.Add((animationName, World.Time.RealTime));
        currentAnimation = animationName;
    }

    public override float getAnimationLength(string animationName)
    {
        Calls.Add("length " + animationName);
        return Lengths.TryGetValue(animationName, out var length) ? length : -1f;
    }

    public override void stopAllAnimations() => Calls.Add("stop");

    public int Plays(string name) => Calls.Count(c => c == "play " + name);
}

/// <summary>Something a condition reads, which a test can take away.</summary>
sealed class Source
{
    public bool Value;
}

/// <summary>
/// A master whose conditions are named by the test and read from <see cref="Values"/>; the
/// condition "FromSource" reads <see cref="Source"/>, which a rebuild of the conditions sets to
/// <see cref="SourceAfterRebuild"/>.
/// </summary>
sealed class ScriptedMaster : AnimationStateMaster
{
    public string[] Names = [];
    public readonly Dictionary<string, bool> Values = new();
    public Source? Source, SourceAfterRebuild;
    public int Populations;

    protected override void PopulateConditionDictionary()
    {
        if (++Populations > 1) Source = SourceAfterRebuild;
        var table = new OrderedTable<Func<bool>>();
        foreach (var n in Names)
        {
            var name = n;
            table.Add(name, () => Values.TryGetValue(name, out var v) && v);
        }
        table.Add("FromSource", () => Source!.Value);
        Conditions = table;
    }

    public void Set(string name, bool value) => Values[name] = value;
}

/// <summary>A character with a recording handler (the master's default) and a scripted master, stepped 0.1 s a frame.</summary>
sealed class MasterRig : IDisposable
{
    public const float Dt = 0.1f;
    public readonly World World = new();
    public readonly SceneObject Character;
    public readonly RecordingHandler Handler;
    public readonly ScriptedMaster Master;

    public MasterRig(string[] conditions, params AnimationState[] stack) : this(withHandler: true, conditions, stack) { }

    public MasterRig(bool withHandler, string[] conditions, params AnimationState[] stack)
    {
        Character = World.CreateObject("Character");
        Handler = withHandler ? Character.AddComponent<RecordingHandler>() : World.CreateObject("Elsewhere").AddComponent<RecordingHandler>();
        Master = Character.AddComponent<ScriptedMaster>(m => { m.Names = conditions; m.DefaultStateStack.AddRange(stack); });
    }

    public void Dispose() => World.Dispose();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Dt);
    }

    public string? Current => Master.CurrentState?.name;
    public string? Running => Master.CurrentState?.CurrentBlock?.name;
    public List<string> Errors => World.Log.Messages(LogLevel.Error);
    public List<string> Warnings => World.Log.Messages(LogLevel.Warning);

    /// <summary>The calls since the last look.</summary>
    public List<string> TakeCalls()
    {
        var calls = Handler.Calls.ToList();
        Handler.Calls.Clear();
        return calls;
    }

    public static AnimationClip Clip(string name) => new(name, 1f);

    public static AnimationStateBlock Block(string animation, string interrupt = "", bool interruptValue = true, bool tillInterrupt = false) =>
        new() { animation = Clip(animation), playTillInterrupt = tillInterrupt, interruptCondition = new ConditionNameValuePair(interrupt, interruptValue) };

    public static AnimationState Make(string name, string condition, params AnimationStateBlock[] blocks) =>
        new(name, new ConditionNameValuePair(condition), blocks);
}
