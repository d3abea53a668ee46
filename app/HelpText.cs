/*
 * Holds the text CommandLine.Parse writes when help is asked for, used in place of the one the
 * parsing library would generate. Most of it is fixed wording; the version line, the start scene's
 * name and this machine's folders are filled in when the text is read. Nothing links the fixed
 * parts to the code they describe, so a changed option, default, limit or exit code has to be
 * changed here by hand.
 */
namespace Deckhand.App;

/// <summary>
/// What --help prints: the true usage (options only, no other words), every option with its
/// default, the environment the game reads, and its exit codes.
/// </summary>
public static class HelpText
{
    /// <summary>
    /// Built anew on each read. The two dollar signs make double braces the mark of a filled-in
    /// value, so a single brace would print as itself. The indentation of the closing quotes is cut
    /// from every line, and a text line indented less than that doesn't compile. The version line
    /// begins like "deckhand 0.3.0 (1a2b3c4d5e6f)", without the brackets when no commit was
    /// stamped. The window limits repeat those in CommandLine.ParseSize, and the cache line has a
    /// wording of its own for a null folder.
    /// </summary>
    public static string Text => $$"""
        {{AppVersion.Line}}: fish from a little boat, scrape the scales, feed the customers.

        Usage: deckhand [options]

        Options:
          --headless                 run without a window (tests, scripts, servers)
          --frames N                 stop after N frames (N >= 1) and exit 0 (default: run until quit)
          --dt SECONDS               fixed frame time, above 0 and at most 1 (default: 1/60 headless,
                                     the measured time in the window)
          --seed N                   seed of the game's random numbers (default: 0)
          --screenshot FILE.png      save the last frame as a PNG (window only)
          --config-dir DIR           folder of the settings, preferences and log (default: see Files)
          --log-level LEVEL          info, warning or error: the lowest level logged (default: info)
          --channel NAME             distribution channel; "overseas" starts in English, any other
                                     in Chinese (default: "zh" on a Chinese system, else "overseas")
          --window WIDTHxHEIGHT      window size in pixels, each side 200 to 8192, opened at least
                                     800x600 (default: the last size kept, else 1280x720)
          --scene NAME               open this scene (default: "{{Content.GameContent.StartScene}}"; a wrong name lists them)
          --input-script FILE        replay this input script instead of the keyboard and pointer
          --record-input FILE        record the input into FILE, in the input script format
          --perf-report              print at exit the frame rate and each frame phase's times
          --capture-frame DIR        write the last frame's draw calls and textures into DIR (window only)
          --version                  print the version and exit
          -h, --help                 print this and exit

        Environment:
          XDG_CONFIG_HOME            Linux: settings and preferences in $XDG_CONFIG_HOME/deckhand
                                     (default: ~/.config/deckhand)
          XDG_STATE_HOME             Linux: the log in $XDG_STATE_HOME/deckhand (default: ~/.local/state/deckhand)
          XDG_CACHE_HOME             Linux: painted art and sounds in $XDG_CACHE_HOME/deckhand
                                     (default: ~/.cache/deckhand)
          APPDATA, LOCALAPPDATA      Windows: settings, preferences and log in %APPDATA%\Deckhand,
                                     the cache in %LOCALAPPDATA%\Deckhand
          HOME                       the home folder the defaults are under (macOS: ~/Library)
          LC_ALL, LC_MESSAGES, LANG  the first one set picks a first run's language
          DECKHAND_FONT              a .ttf, .otf or .ttc file to draw text with first;
                                     "builtin" uses only the built-in font
          FONTCONFIG_FILE            a fontconfig configuration of your own
          DISPLAY                    the X display the window opens on
          PULSE_SERVER, XDG_RUNTIME_DIR   where the sound server is
          PULSE_LATENCY_MSEC         the sound server's lead (set to 50 unless already set)

        Files, on this machine:
          settings.json, preferences.json   {{Folders.Config}}
          deckhand.log                      {{Folders.State}}
          the cache (art/, sound/)          {{Folders.Cache ?? "(none: no home folder)"}}

        Exit codes:
          0    the game ended normally (quit, window closed, --frames reached)
          1    the window can't be opened, the screenshot can't be saved, or an unexpected failure
          2    a bad command line (an unknown option, one given twice, a bad value), an unknown
               scene, a catalogue or input script that can't be used, or a recording that can't
               be written
          129, 130, 143   stopped by SIGHUP, SIGINT (Ctrl+C) or SIGTERM, cleanly at the end of a frame
        """;

    /// <summary>
    /// Shortens the three folder lines above. These are the user's standard folders: the text is
    /// built without any parsed options, so a --config-dir typed beside --help doesn't alter what
    /// is listed, although ConfigFolder would put the settings and the log there in a real run.
    /// </summary>
    static Engine.Storage.UserFolders Folders => Engine.Storage.UserFolders.Current;
}
