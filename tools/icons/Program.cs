using Deckhand.Content.Art;
using Deckhand.Engine.Render;
using Deckhand.Engine.Storage;

// Writes the game's icon at every size into a desktop's icon theme layout:
//   icons OUTDIR   ->   OUTDIR/NxN/apps/APPID.png for each size
if (args.Length is < 1 or > 2)
{
    Console.Error.WriteLine("usage: icons OUTDIR [NAME]   (NAME defaults to net.deckhandgame.deckhand)");
    return 2;
}
var name = args.Length > 1 ? args[1] : "net.deckhandgame.deckhand";
foreach (int size in GameIcon.Sizes)
{
    var folder = Path.Combine(args[0], $"{size}x{size}", "apps");
    Directory.CreateDirectory(folder);
    var path = Path.Combine(folder, name + ".png");
    AtomicFile.Write(path, PngFile.Encode(GameIcon.PaintAt(size)));
    Console.WriteLine(path);
}
return 0;
