using Deckhand.Engine.Physics;

namespace Deckhand.Engine.Tests.Physics;

/// <summary>Writes every contact it hears into a shared log as (fixed step, phase, other object).</summary>
public sealed class ContactRecorder : Component
{
    public ContactLog log = new();
    public string label = "";

    void Note(string phase, Collider other) => log.Add((label, World.Time.FixedStepCount, phase, other.Object.Name));

    protected internal override void OnContactEnter(Collider other) => Note("enter", other);
    protected internal override void OnContactStay(Collider other) => Note("stay", other);
    protected internal override void OnContactExit(Collider other) => Note("exit", other);
}

public sealed class ContactLog : List<(string label, int step, string phase, string other)>
{
    /// <summary>
    /// What one listener heard, runs of stays folded: "enter zone@2 stay zone@3-8 exit zone@9".
    /// </summary>
    public string For(string label)
    {
        var parts = new List<string>();
        var mine = this.Where(e => e.label == label).ToList();
        for (int i = 0; i < mine.Count; i++)
        {
            var e = mine[i];
            if (e.phase == "stay")
            {
                int j = i;
                while (j + 1 < mine.Count && mine[j + 1].phase == "stay" && mine[j + 1].other == e.other && mine[j + 1].step == mine[j].step + 1) j++;
                parts.Add(j == i ? $"stay {e.other}@{e.step}" : $"stay {e.other}@{e.step}-{mine[j].step}");
                i = j;
            }
            else parts.Add($"{e.phase} {e.other}@{e.step}");
        }
        return string.Join(" ", parts);
    }
}
