/*
 * Turns command-line words into one of three jobs: packing one tactic, packing a folder of them,
 * or drawing a thumbnail. Run first strips the options out of the arguments, tries the key, then
 * picks the job by the first word together with the number of words, and hands it to PackageWriter
 * or ThumbnailPainter. Main wraps Run and turns expected failures into exit code 1; 0 means
 * success or help, and 2 a command line that was not understood.
 */
using Brevolan.Tactic;

namespace Brevolan.Packer;

/// <summary>The packer's command line: see <see cref="Usage"/>.</summary>
public static class Program
{
    /// <summary>
    /// Shown for help and after each command-line error, so it has to change together with the
    /// cases in Run.
    /// </summary>
    public const string Usage = """
        Brevolan packer: makes the tactic packages (.brv) that the Brevolan app reads.

        Usage:
          Brevolan.Packer pack <scene.xml> <thumbnail.png | -> <out.brv> [options]
          Brevolan.Packer pack-dir <folder-of-tactics> <out-folder> [options]
          Brevolan.Packer thumbnail <scene.xml> <out.png>

        pack       Packs one tactic. The scene file is stored as "debug.xml" and the picture as
                   "<name>.png", <name> being the package's file name without ".brv". Give "-" as
                   the thumbnail to have one drawn from the scene (the field and the players' start
                   points).
        pack-dir   Packs every tactic of a folder. A tactic is a subfolder <name>/ holding its scene
                   file "debug.xml" and, optionally, its thumbnail "<name>.png" (drawn when absent);
                   it becomes <out-folder>/<name>.brv. Subfolders without "debug.xml" are ignored.
        thumbnail  Draws the thumbnail of a scene file into a PNG file.

        Options:
          --key <text>   package key, 16 ASCII characters (default: the app's built-in key)
          --iv <text>    initialisation vector text, 16 ASCII characters (default: the app's)

        A package is Triple DES (two keys, CBC, PKCS#7) over a zip archive; the app never writes one.
        """;

    public static int Main(string[] args)
    {
        // Missing files and folders are caught below as IOException; exception types outside the
        // list are not caught and end the process with a stack trace.
        try
        {
            return Run(args, Console.Out);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidDataException
                                      or System.Security.Cryptography.CryptographicException)
        {
            Console.Error.WriteLine("Brevolan.Packer: " + e.Message);
            return 1;
        }
    }

    /// <summary>Runs one command; 0 on success, 2 for a command line it does not understand.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        string key = PackageCipher.const_strC_l_f;
        string iv = PackageCipher.const_strVt;
        var words = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                // Stepping i over the value keeps it out of words. A repeated option overrides the
                // earlier one.
                case "--key" when i + 1 < args.Count: key = args[++i]; break;
                case "--iv" when i + 1 < args.Count: iv = args[++i]; break;
                case "--key" or "--iv": return Fail(output, args[i] + " needs a value");
                case "-h" or "--help" or "help": output.WriteLine(Usage); return 0;
                // Unknown options land here too: pack with its three arguments and --x makes five
                // words and matches no case below.
                default: words.Add(args[i]); break;
            }
        }
        // Refuse a bad key before touching any file.
        PackageCipher.Create(key, iv).Dispose();

        switch (words.Count > 0 ? words[0] : "")
        {
            // Counts include the command word itself, so pack takes three more. Null makes
            // PackTactic draw the thumbnail.
            case "pack" when words.Count == 4:
                PackageWriter.PackTactic(words[1], words[2] == "-" ? null : words[2], words[3], key, iv);
                output.WriteLine("packed " + words[3]);
                return 0;
            case "pack-dir" when words.Count == 3:
                foreach (string written in PackageWriter.PackDirectory(words[1], words[2], key, iv))
                    output.WriteLine("packed " + written);
                return 0;
            case "thumbnail" when words.Count == 3:
                // The scene is read and painted before the output is opened, so a missing scene
                // leaves an existing picture untouched.
                File.WriteAllBytes(words[2], ThumbnailPainter.Paint(File.ReadAllBytes(words[1])));
                output.WriteLine("drew " + words[2]);
                return 0;
            default:
                return Fail(output, "unknown command line");
        }
    }

    private static int Fail(TextWriter output, string why)
    {
        Console.Error.WriteLine("Brevolan.Packer: " + why);
        output.WriteLine(Usage);
        return 2;
    }
}
