using System.CommandLine;
using StbImageWriteSharp;
using Tubaroo.UI.Art;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>
/// "icon --out DIR": the game's icon as PNG files at every size a desktop looks for, laid out as
/// an icon theme folder (DIR/48x48/apps/tubaroo.png …), so the install script copies it into place.
/// </summary>
internal sealed class IconCommand(string outDir) : IAppCommand
{
    public const string IconName = Platform.DesktopEntry.Name;

    public string OutDir { get; } = outDir;

    public static CommandDefinition Define()
    {
        var outDir = OptionValues.Text("--out", "DIR", "the icon theme folder to write the PNG files into (DIR/48x48/apps/tubaroo.png ...)");
        var command = new Command("icon", "write the game's icon as PNG files of 16 to 512 pixels") { outDir };
        return new(command, parsed => new IconCommand(parsed.GetValue(outDir) ?? throw new UsageException("icon needs --out DIR, the folder for the PNG files.")));
    }

    public int Execute(TextWriter output)
    {
        var writer = new ImageWriter();
        foreach (var size in GameIcon.Sizes)
        {
            var folder = Path.Combine(OutDir, $"{size}x{size}", "apps");
            Directory.CreateDirectory(folder);
            var picture = GameIcon.Draw(size);
            var path = Path.Combine(folder, $"{IconName}.png");
            using (var file = File.Create(path))
            {
                writer.WritePng(picture.Pixels, picture.Width, picture.Height, ColorComponents.RedGreenBlueAlpha, file);
            }

            output.WriteLine(path);
        }

        return ExitCode.Success;
    }
}
