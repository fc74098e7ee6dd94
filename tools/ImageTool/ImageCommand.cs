/*
 * Turns command-line words into one of two jobs, painting the icon or shrinking a picture, and
 * reports the outcome as an exit code. Run sorts the words after the command into files and
 * numbered options, then picks the job by the command and its count of files. Shrinking takes the
 * picture through PngFile.Load, Flatten, Downscale, MedianCut and PngFile.EncodeIndexed, in that
 * order. Both jobs end in Save, which writes the file and the summary line.
 */
using System.Globalization;
using Ridgeline.App;

namespace Ridgeline.Tools.ImageTool;

/// <summary>The command line: the game's icon as a PNG, or a picture made small for the README.</summary>
public static class ImageCommand
{
    public const string Usage = """
        Makes the pictures that ship with or show the game.

        usage: Ridgeline.ImageTool icon OUT.png [--size PX]
               Ridgeline.ImageTool shrink IN.png OUT.png [--width PX] [--colours N]
          icon           the game's icon (the window's own), PX square (default 256), with its alpha
          shrink         IN scaled down to PX wide (default 800; a narrower picture keeps its size)
                         and reduced to at most N colours (default 256) as a palette PNG
          --help         this text
        """;

    /// <summary>
    /// Returns 0 when the job is done or help was asked for, 1 when reading or writing a file
    /// fails, and 2 when the command line is wrong; a call with no words prints the usage but still
    /// returns 2.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        if (args.Count == 0 || args[0] is "--help" or "-h")
        {
            output.WriteLine(Usage);
            return args.Count == 0 ? 2 : 0;
        }
        var files = new List<string>();
        var numbers = new Dictionary<string, int>();
        for (var i = 1; i < args.Count; i++)
        {
            var a = args[i];
            if (a is "--size" or "--width" or "--colours")
            {
                // A missing value, 0, a fraction and a number too big for an int are all refused
                // here, so the jobs see only positive numbers.
                if (i + 1 >= args.Count || !int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 1)
                {
                    errors.WriteLine($"{a} needs a whole number of at least 1.");
                    return 2;
                }
                numbers[a] = n;
                i++;
            }
            else if (a.StartsWith("--", StringComparison.Ordinal))
            {
                errors.WriteLine($"Unknown option '{a}'. Try --help.");
                return 2;
            }
            else files.Add(a);
        }
        try
        {
            switch (args[0])
            {
                case "icon" when files.Count == 1:
                    var size = numbers.GetValueOrDefault("--size", 256);
                    Save(files[0], PngFile.EncodeRgba(new Picture(size, size, GameIcon.Paint(size))), output, $"{size}x{size} icon");
                    return 0;
                case "shrink" when files.Count == 2:
                    var colours = numbers.GetValueOrDefault("--colours", 256);
                    if (colours is < 2 or > 256)
                    {
                        errors.WriteLine("--colours takes 2 to 256.");
                        return 2;
                    }
                    // Flatten must come before Quantise, which throws on a picture that isn't
                    // opaque; averaging alphas of 255 leaves them at 255.
                    var small = Downscale.ToWidth(Flatten(PngFile.Load(files[0])), numbers.GetValueOrDefault("--width", 800));
                    var quantised = MedianCut.Quantise(small, colours);
                    Save(files[1], PngFile.EncodeIndexed(small.Width, small.Height, quantised.Indices, quantised.Palette), output,
                        $"{small.Width}x{small.Height}, {quantised.Palette.Count} colours");
                    return 0;
                default:
                    errors.WriteLine(Usage);
                    return 2;
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            errors.WriteLine($"{files[0]}: {e.Message}");
            return 1;
        }
    }

    // A screenshot's alpha is the frame buffer's, which says nothing about the picture: a README
    // page shows it opaque, so it is stored opaque.
    static Picture Flatten(Picture picture)
    {
        // Changes the picture it is given, which Run has just loaded and uses nowhere else.
        for (var i = 3; i < picture.Rgba.Length; i += 4) picture.Rgba[i] = 255;
        return picture;
    }

    static void Save(string path, byte[] png, TextWriter output, string what)
    {
        // A bare name such as icon.png is made a full path first, so its folder is the current one
        // and not an empty string, which CreateDirectory rejects.
        if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder) Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, png);
        output.WriteLine($"{path}: {what}, {png.Length / 1024.0:0.0} KB");
    }
}
