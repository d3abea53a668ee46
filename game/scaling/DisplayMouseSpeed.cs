using System.Globalization;
using Deckhand.Engine;
using Deckhand.Engine.UI;

namespace Deckhand.Game.Scaling;

/// <summary>
/// A tuning readout of the swipe speeds: the highest so far, the current one, and how many frames
/// ran faster than 800, 1200, 1400, 1600 and 2000 reference pixels a second. It counts every frame;
/// the line is written only while its label is shown, so the hidden readout costs no strings.
/// </summary>
public sealed class DisplayMouseSpeed : Component
{
    public Label? speedText;
    public MouseSpeed? mouseSpeedScript;
    public float highestSpeed;
    public int over800Count;
    public int over1200Count;
    public int over1400Count;
    public int over1600Count;
    public int over2000Count;

    protected override void OnStart()
    {
        mouseSpeedScript = World.FindObjectOfType<MouseSpeed>();
        if (speedText == null) Log.Error($"DisplayMouseSpeed on \"{Name}\" has no speed text label assigned");
    }

    protected override void OnFrame()
    {
        float s = mouseSpeedScript.IsLive() ? mouseSpeedScript.mouseSpeed : 0f;
        if (s > highestSpeed) highestSpeed = s;
        // each threshold counts the frames strictly above it
        if (s > 2000f) { over2000Count++; over1600Count++; over1400Count++; over1200Count++; over800Count++; }
        else if (s > 1600f) { over1600Count++; over1400Count++; over1200Count++; over800Count++; }
        else if (s > 1400f) { over1400Count++; over1200Count++; over800Count++; }
        else if (s > 1200f) { over1200Count++; over800Count++; }
        else if (s > 800f) over800Count++;

        if (speedText == null || !speedText.Object.ActiveInHierarchy) return;
        var culture = CultureInfo.InvariantCulture;
        speedText.Text = string.Format(culture, "Highest Speed: {0:F2} | Current Speed: {1:F2}\n", highestSpeed, s)
            + string.Format(culture, "Over 800: {0} | Over 1200: {1} | Over 1400: {2} | ", over800Count, over1200Count, over1400Count)
            + string.Format(culture, "Over 1600: {0} | Over 2000: {1}", over1600Count, over2000Count);
    }
}
