using Stickfall.Game.Branding;

// Usage: IconMaker OUTPUT-FOLDER. Writes stickfall.ico, stickfall.icns and
// hicolor/SIZExSIZE/apps/stickfall.png for every size a Linux desktop looks for.
if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: IconMaker OUTPUT-FOLDER");
    return 2;
}
var folder = args[0];
Directory.CreateDirectory(folder);
File.WriteAllBytes(Path.Combine(folder, "stickfall.ico"), IconFiles.Ico());
File.WriteAllBytes(Path.Combine(folder, "stickfall.icns"), IconFiles.Icns());
foreach (var size in IconFiles.HicolorSizes)
{
    var apps = Path.Combine(folder, "hicolor", $"{size}x{size}", "apps");
    Directory.CreateDirectory(apps);
    File.WriteAllBytes(Path.Combine(apps, "stickfall.png"), IconFiles.Png(size));
}
Console.WriteLine($"Icons written to {folder}.");
return 0;
