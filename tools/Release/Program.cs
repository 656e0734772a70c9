/*
 * Turns the command line into one packed archive per target. Main hands the arguments to Run and
 * turns a ReleaseException from any step into a message and exit code 1. Run settles the targets,
 * output folder, version and time stamp once, then takes each target through publish, staging, the
 * check of the top folder and packing. That order matters because each step reads what the one
 * before it left under the .work folder inside the output folder.
 */
using System.Diagnostics;
using System.Globalization;

namespace Quillsend.Release;

/// <summary>
/// Makes the release archives: for each target a self-contained, ReadyToRun publish of the
/// game, laid out for its desktop with its licences and a player README, packed as
/// dist/Quillsend-VERSION-RID.tar.gz (Linux) or .zip (Windows, macOS).
/// </summary>
internal static class Program
{
    private const string Usage =
        "usage: dotnet run --project tools/Release -- [--target RID]... [--out DIR]\n" +
        "  --target RID   build only this target (linux-x64, win-x64, osx-arm64); repeatable; default: all three\n" +
        "  --out DIR      where the archives go (default: the repository's dist/)\n" +
        "  --help         show this text";

    public static int Main(string[] args)
    {
        try
        {
            return Run(args);
        }
        catch (ReleaseException e)
        {
            Console.Error.WriteLine($"release: {e.Message}");
            return 1;
        }
    }

    private static int Run(string[] args)
    {
        var targets = new List<Target>();
        string? output = null;
        for (var i = 0; i < args.Length; i++)
        {
            // Advances the loop's own index, so the option's value is not read again as an option.
            // When the value is missing or blank the index stays put, and the message names the
            // option itself.
            string Value() => i + 1 < args.Length && !string.IsNullOrWhiteSpace(args[i + 1]) ? args[++i] : throw new ReleaseException($"{args[i]} needs a value.\n{Usage}");
            switch (args[i])
            {
                case "--target":
                    var target = Target.Find(Value());
                    // A target named twice is built once; a second pass would only redo the same
                    // folders and archive.
                    if (!targets.Contains(target))
                    {
                        targets.Add(target);
                    }

                    break;
                case "--out":
                    output = Value();
                    break;
                // Returns at once, so arguments after it are not checked and nothing is built.
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    throw new ReleaseException($"unknown argument '{args[i]}'.\n{Usage}");
            }
        }

        if (targets.Count == 0)
        {
            targets.AddRange(Target.All);
        }

        var root = FindRoot();
        // Made absolute against the current directory, because dotnet publish runs with the
        // repository root as its working directory and would resolve a relative path there.
        var dist = Path.GetFullPath(output ?? Path.Combine(root, "dist"));
        var work = Path.Combine(dist, ".work");
        var version = Publisher.Version(root);
        // Taken before the loop, so all archives share it and a bad SOURCE_DATE_EPOCH stops the
        // run before the first publish.
        var stamp = Stamp();
        Console.WriteLine($"Quillsend {version}: {string.Join(", ", targets.Select(t => t.Rid))} into {dist}");

        var made = new List<(Target Target, string Archive, long Unpacked, TimeSpan Took)>();
        foreach (var target in targets)
        {
            var clock = Stopwatch.StartNew();
            var publish = Path.Combine(work, "publish", target.Rid);
            Publisher.Publish(root, target, publish);
            var folder = Path.Combine(work, target.FolderName(version));
            Staging.Lay(root, target, version, publish, folder);
            Staging.RequireTidyTop(folder, target.Desktop);
            var archive = Path.Combine(dist, target.FolderName(version) + target.ArchiveExtension);
            Archive.Pack(folder, archive, stamp);
            // Measured on the staged folder, so it has to happen before the work folder is
            // deleted.
            var unpacked = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
            made.Add((target, archive, unpacked, clock.Elapsed));
        }

        // Reached only when every target succeeded. After a failure the folder stays, and a later
        // run clears each target's publish and staging folders before refilling them.
        Directory.Delete(work, recursive: true);
        foreach (var (target, archive, unpacked, took) in made)
        {
            Console.WriteLine($"{Path.GetFileName(archive),-36} {Megabytes(new FileInfo(archive).Length),8} packed, {Megabytes(unpacked),8} unpacked  ({took.TotalSeconds:0} s)");
        }

        return 0;
    }

    /// <summary>
    /// Counts 1024 × 1024 bytes to the megabyte, so 1572864 bytes print as "1.5 MB" in any locale.
    /// </summary>
    private static string Megabytes(long bytes) => string.Create(CultureInfo.InvariantCulture, $"{bytes / 1048576.0:0.0} MB");

    /// <summary>One time stamp for every entry: SOURCE_DATE_EPOCH when set (reproducible builds), else now.</summary>
    private static DateTimeOffset Stamp()
    {
        // Only bare digits parse, so a sign or a space stops the release just as a too early time
        // does.
        var epoch = Environment.GetEnvironmentVariable("SOURCE_DATE_EPOCH");
        if (string.IsNullOrEmpty(epoch))
        {
            // The round trip through whole seconds drops the fraction.
            return DateTimeOffset.FromUnixTimeSeconds(DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        }

        // Zip cannot hold a time before 1980.
        return long.TryParse(epoch, NumberStyles.None, CultureInfo.InvariantCulture, out var seconds) && seconds >= 315532800
            ? DateTimeOffset.FromUnixTimeSeconds(seconds)
            : throw new ReleaseException($"SOURCE_DATE_EPOCH '{epoch}' is not a count of seconds after 1980.");
    }

    /// <summary>
    /// Climbs from the tool's own folder first, so the repository holding the built tool wins over
    /// one around the current directory.
    /// </summary>
    private static string FindRoot()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Quillsend.sln")))
                {
                    return dir.FullName;
                }
            }
        }

        throw new ReleaseException($"cannot find the repository (no Quillsend.sln above {AppContext.BaseDirectory} or {Environment.CurrentDirectory}).");
    }
}
