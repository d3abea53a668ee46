using Deckhand.Engine;

namespace Deckhand.Game.Animation;

/// <summary>
/// A named condition of a state master and the result it must have. A blank name (empty or white
/// space only) stands for no condition: such a pair is never met, whatever its value.
/// </summary>
public sealed class ConditionNameValuePair : ICopiedWithTemplate
{
    public string name = "";
    public bool value = true;

    public ConditionNameValuePair() { }

    public ConditionNameValuePair(string name, bool value = true)
    {
        this.name = name;
        this.value = value;
    }

    public ConditionNameValuePair(ConditionNameValuePair source) : this(source.name, source.value) { }

    public override string ToString() => $"{name} = {value}";
}
