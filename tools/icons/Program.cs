using Deckhand.Content.Shared;
using Deckhand.Engine.Render;
using Deckhand.Engine.Storage;

// Writes the game's icon at every size into a desktop's icon theme layout:
//   icons OUTDIR          ->  OUTDIR/NxN/apps/net.deckhandgame.deckhand.png for each size
//   icons --ico FILE      ->  FILE, a Windows icon holding every size up to 256
const string Name = "net.deckhandgame.deckhand";
if (args is ["--ico", var icoPath])
{
    AtomicFile.Write(icoPath, IcoFile.Encode([.. GameIcon.Sizes.Where(s => s <= 256).Select(GameIcon.PaintAt)]));
    Console.WriteLine(icoPath);
    return 0;
}
if (args.Length != 1 || args[0].StartsWith('-'))
{
    Console.Error.WriteLine("usage: icons OUTDIR   or   icons --ico FILE");
    return 2;
}
foreach (int size in GameIcon.Sizes)
{
    var folder = Path.Combine(args[0], $"{size}x{size}", "apps");
    Directory.CreateDirectory(folder);
    var path = Path.Combine(folder, Name + ".png");
    AtomicFile.Write(path, PngFile.Encode(GameIcon.PaintAt(size)));
    Console.WriteLine(path);
}
return 0;
