namespace Deckhand.Engine;

/// <summary>Plain data made by the content (or at run time), shared by reference wherever it is used.</summary>
public abstract class DataAsset
{
    public string name = "";

    public override string ToString() => name;
}
