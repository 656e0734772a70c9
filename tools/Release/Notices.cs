/*
 * Ties each file of a build outside content/ to the bundled software it belongs to, and fills the
 * folder of licence texts that ships with the game. Staging.Lay first passes the file names to
 * Attribute, which matches them against the patterns in Components and groups them by owner. It
 * later hands that grouping to Write, which copies the texts and builds the index for the owners
 * found. SourceOf turns each LicenceText into a path on disk, going through Packages for texts
 * that come from NuGet. An unowned file or a missing text ends in a ReleaseException.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Quillsend.Release;

/// <summary>Where the text of a licence comes from.</summary>
internal abstract record LicenceText(string SaveAs)
{
    /// <summary>A file of this repository (under release/licenses, or the font's own).</summary>
    public sealed record InRepository(string Path, string SaveAs) : LicenceText(SaveAs);

    /// <summary>A file shipped inside a NuGet package; <c>{native}</c> in the id stands for the desktop's native-assets package.</summary>
    public sealed record InPackage(string Id, string Path, string SaveAs) : LicenceText(SaveAs);

    /// <summary>A file of the .NET runtime pack the game was published with.</summary>
    public sealed record InRuntimePack(string Name, string SaveAs) : LicenceText(SaveAs);
}

/// <summary>One piece of bundled software: the files it brings into a build and its licence.</summary>
internal sealed record Component(string Name, string? PackageId, string Licence, string Source, string[] Files, LicenceText[] Texts)
{
    /// <summary>
    /// The name is the path below the publish folder with forward slashes, and a single pattern has
    /// to match the whole of it. Case counts: the SDL2 entry owns SDL2.dll but not sdl2.dll.
    /// </summary>
    public bool Owns(string fileName) => Files.Any(pattern => Glob(pattern).IsMatch(fileName));

    /// <summary>
    /// Escaping comes first, so that dots are literal; the escaped star is then turned back into
    /// "any run of characters", which may be empty. System.*.dll becomes ^System\..*\.dll$, which
    /// matches System.Text.Json.dll but not System.dll, so the table lists System.dll by itself.
    /// </summary>
    private static Regex Glob(string pattern) =>
        new("^" + Regex.Escape(pattern).Replace("\\*", ".*", StringComparison.Ordinal) + "$", RegexOptions.CultureInvariant);
}

/// <summary>
/// Every file of a build must belong to a component below, or the release stops: a library
/// that arrives with a package update is never shipped without its licence.
/// </summary>
internal static class Notices
{
    public const string Folder = "licenses";

    /// <summary>
    /// Order matters twice: Attribute gives a file to the first entry that matches, and Write lists
    /// the entries in this sequence. An entry with licence texts needs a PackageId, because Write
    /// looks up its version by it; only the game's own entry has neither. Patterns should stay
    /// narrow, since a broad one could claim a new library's file and so hide that its licence is
    /// absent.
    /// </summary>
    public static readonly IReadOnlyList<Component> Components =
    [
        new("Quillsend", null, "MIT License", "this game", ["Quillsend", "Quillsend.exe", "Quillsend.dll", "Quillsend.Platform.dll", "Quillsend.deps.json", "Quillsend.runtimeconfig.json"], []),
        new(".NET runtime", "Microsoft.NETCore.App.Runtime", "MIT License; its own third-party notices list the code it contains", "Microsoft and the .NET Foundation, https://github.com/dotnet/runtime",
            ["System.dll", "System.*.dll", "Microsoft.*.dll", "mscorlib.dll", "netstandard.dll", "WindowsBase.dll", "createdump", "createdump.exe",
             "libcoreclr*", "libclr*", "libhostfxr*", "libhostpolicy*", "libSystem.*", "libmscord*",
             "coreclr.dll", "clr*.dll", "hostfxr.dll", "hostpolicy.dll", "mscord*.dll", "mscorrc.dll", "msquic.dll"],
            [new LicenceText.InRuntimePack("LICENSE.TXT", "dotnet-LICENSE.txt"), new LicenceText.InRuntimePack("THIRD-PARTY-NOTICES.TXT", "dotnet-THIRD-PARTY-NOTICES.txt")]),
        new("MonoGame", "MonoGame.Framework.DesktopGL", "Microsoft Public License (Ms-PL)", "the MonoGame Team, https://monogame.net",
            ["MonoGame.Framework.dll"], [new LicenceText.InRepository("release/licenses/MonoGame-MS-PL.txt", "MonoGame-MS-PL.txt")]),
        new("SDL2", "MonoGame.Library.SDL", "zlib License", "Sam Lantinga and the SDL contributors, https://libsdl.org",
            ["libSDL2*", "SDL2.dll"], [new LicenceText.InPackage("MonoGame.Library.SDL", "LICENSE.txt", "SDL2-LICENSE.txt")]),
        new("OpenAL Soft", "MonoGame.Library.OpenAL", "GNU Library General Public License 2.0 or later; portions BSD 3-Clause", "the OpenAL Soft authors, https://openal-soft.org",
            ["libopenal*", "openal.dll", "soft_oal.dll"],
            [new LicenceText.InRepository("release/licenses/OpenAL-Soft-LGPL-2.0.txt", "OpenAL-Soft-LGPL-2.0.txt"), new LicenceText.InPackage("MonoGame.Library.OpenAL", "LICENSE", "OpenAL-Soft-BSD-portions.txt")]),
        new("SkiaSharp and Skia", "SkiaSharp", "MIT License; Skia and the libraries inside it under the licences in its notices", "Microsoft (SkiaSharp), Google (Skia), https://github.com/mono/SkiaSharp",
            ["SkiaSharp.dll", "libSkiaSharp*"],
            [new LicenceText.InPackage("SkiaSharp", "LICENSE.txt", "SkiaSharp-LICENSE.txt"), new LicenceText.InPackage("{native}", "THIRD-PARTY-NOTICES.txt", "SkiaSharp-THIRD-PARTY-NOTICES.txt")]),
        new("FontStashSharp", "FontStashSharp.MonoGame", "zlib License", "the FontStashSharp team, https://github.com/FontStashSharp/FontStashSharp",
            ["FontStashSharp.*.dll"], [new LicenceText.InRepository("release/licenses/FontStashSharp-Zlib.txt", "FontStashSharp-Zlib.txt")]),
        new("StbImageSharp", "StbImageSharp", "MIT License (offered as Unlicense or MIT)", "the StbImageSharp team, https://github.com/StbSharp/StbImageSharp",
            ["StbImageSharp.dll"], [new LicenceText.InRepository("release/licenses/StbImageSharp-MIT.txt", "StbImageSharp-MIT.txt")]),
        new("StbTrueTypeSharp", "StbTrueTypeSharp", "port of stb_truetype (MIT or public domain)", "the StbTrueTypeSharp team, https://github.com/rds1983/StbSharp",
            ["StbTrueTypeSharp.dll"], [new LicenceText.InRepository("release/licenses/StbTrueTypeSharp.txt", "StbTrueTypeSharp.txt")]),
        new("Cyotek.Drawing.BitmapFont", "Cyotek.Drawing.BitmapFont", "MIT License", "Cyotek Ltd., https://github.com/cyotek/Cyotek.Drawing.BitmapFont",
            ["Cyotek.Drawing.BitmapFont.dll"], [new LicenceText.InRepository("release/licenses/Cyotek.Drawing.BitmapFont-MIT.txt", "Cyotek.Drawing.BitmapFont-MIT.txt")]),
        new("NVorbis", "NVorbis", "MIT License", "Andrew Ward, https://github.com/NVorbis/NVorbis",
            ["NVorbis.dll"], [new LicenceText.InPackage("NVorbis", "LICENSE", "NVorbis-LICENSE.txt")]),
        new("YamlDotNet", "YamlDotNet", "MIT License", "Antoine Aubry and contributors, https://github.com/aaubry/YamlDotNet",
            ["YamlDotNet.dll"], [new LicenceText.InRepository("release/licenses/YamlDotNet-MIT.txt", "YamlDotNet-MIT.txt")]),
    ];

    /// <summary>The font is content rather than a library; its licence travels the same way.</summary>
    private static readonly (string Name, string Licence, string Source, LicenceText Text) Font =
        ("Lato (the game's font)", "SIL Open Font License 1.1", "Łukasz Dziedzic, https://www.latofonts.com",
         new LicenceText.InRepository("content/fonts/OFL.txt", "OFL-Lato.txt"));

    /// <summary>
    /// Supplies the package id that SourceOf puts in place of {native}. The package must be among
    /// those restored for the game, or Packages.PackageFile throws.
    /// </summary>
    public static string NativeAssetsPackage(Desktop desktop) => desktop switch
    {
        Desktop.Linux => "SkiaSharp.NativeAssets.Linux.NoDependencies",
        Desktop.Windows => "SkiaSharp.NativeAssets.Win32",
        _ => "SkiaSharp.NativeAssets.macOS",
    };

    /// <summary>Which component each file belongs to; a file that none claims stops the release.</summary>
    public static Dictionary<Component, List<string>> Attribute(IEnumerable<string> fileNames)
    {
        // Components are records whose array members compare by reference. Lookups work because
        // the keys are the very instances held in Components; an equal-looking entry with arrays
        // of its own would not be found.
        var owned = new Dictionary<Component, List<string>>();
        // Names are gathered rather than thrown at once, so one failed run reports all the files
        // that lack an owner.
        var unclaimed = new List<string>();
        foreach (var name in fileNames)
        {
            var owner = Components.FirstOrDefault(c => c.Owns(name));
            if (owner is null)
            {
                unclaimed.Add(name);
                continue;
            }

            // A key appears only with its first file. Write relies on this: a component absent
            // from the build has no key and gets no notice.
            if (!owned.TryGetValue(owner, out var list))
            {
                owned[owner] = list = [];
            }

            // Keeps the incoming order, which Staging.Lay has sorted ordinally, so the file lists
            // in the index come out the same on each run.
            list.Add(name);
        }

        if (unclaimed.Count > 0)
        {
            throw new ReleaseException(
                $"no licence covers {string.Join(", ", unclaimed)}: add the library to the components in tools/Release/Notices.cs, with its licence text.");
        }

        return owned;
    }

    /// <summary>
    /// Writes into <paramref name="folder"/> the licence text of every component the build
    /// bundles, and THIRD-PARTY-NOTICES.txt, which lists them with their versions and files.
    /// </summary>
    public static void Write(string folder, string repoRoot, Packages packages, Target target, string runtimeVersion, string gameVersion,
        Dictionary<Component, List<string>> owned)
    {
        Directory.CreateDirectory(folder);
        var index = new StringBuilder();
        index.Append(
            $"Quillsend {gameVersion} ({target.Rid}) is MIT-licensed (LICENSE.txt). It bundles the software below; each entry\n" +
            "names its licence and the file in this folder that holds the licence's text.\n");

        // Leaves out components that brought no file into this build, and then the game itself,
        // which has no texts here because its LICENSE.txt is placed by Staging.Lay.
        foreach (var component in Components.Where(owned.ContainsKey).Where(c => c.Texts.Length > 0))
        {
            // Runtime packs are not among the libraries Packages reads, so their version comes
            // from the caller. The null-forgiving mark holds because the entry without a PackageId
            // has no texts and was filtered out above. A package that was not restored gives null,
            // and its heading then shows the name alone.
            var version = component.PackageId == "Microsoft.NETCore.App.Runtime" ? runtimeVersion : packages.VersionOf(component.PackageId!);
            var files = owned[component];
            index.Append($"\n{component.Name}{(version is null ? "" : " " + version)}\n");
            index.Append($"  by {component.Source}\n");
            index.Append($"  licence: {component.Licence}\n");
            index.Append($"  text: {string.Join(", ", component.Texts.Select(t => t.SaveAs))}\n");
            // Up to six files are named one by one; from seven on, a count and a fixed phrase
            // about the runtime replace the names.
            index.Append(files.Count <= 6 ? $"  files: {string.Join(", ", files)}\n" : $"  files: {files.Count} files of the runtime (System.*.dll, libraries of the runtime host)\n");
            foreach (var text in component.Texts)
            {
                // The texts of all components land in one flat folder and overwrite each other, so
                // each SaveAs in the table has to be unique; with two alike, only the later text
                // would survive.
                File.Copy(SourceOf(text, repoRoot, packages, target, runtimeVersion), Path.Combine(folder, text.SaveAs), overwrite: true);
            }
        }

        index.Append($"\n{Font.Name}\n  by {Font.Source}\n  licence: {Font.Licence}\n  text: {Font.Text.SaveAs}\n  files: content/fonts/*.ttf\n");
        // Done for each build without asking owned, because Staging.Lay keeps content/ files away
        // from Attribute and the font can never appear there.
        File.Copy(SourceOf(Font.Text, repoRoot, packages, target, runtimeVersion), Path.Combine(folder, Font.Text.SaveAs), overwrite: true);
        // Written last: if a licence text is missing, the copy above has already thrown and no
        // index is left claiming it.
        File.WriteAllText(Path.Combine(folder, "THIRD-PARTY-NOTICES.txt"), index.ToString());
    }

    /// <summary>
    /// Returns a path that has been checked to exist, or throws: repository files are tested here,
    /// the other two kinds inside Packages. {native} is recognised only as the whole id, not as
    /// part of a longer one.
    /// </summary>
    private static string SourceOf(LicenceText text, string repoRoot, Packages packages, Target target, string runtimeVersion) => text switch
    {
        LicenceText.InRepository r => File.Exists(Path.Combine(repoRoot, r.Path)) ? Path.Combine(repoRoot, r.Path) : throw new ReleaseException($"{r.Path} is missing."),
        LicenceText.InPackage p => packages.PackageFile(p.Id == "{native}" ? NativeAssetsPackage(target.Desktop) : p.Id, p.Path),
        LicenceText.InRuntimePack rp => packages.RuntimePackFile(target.Rid, runtimeVersion, rp.Name),
        _ => throw new ReleaseException($"unknown licence source {text}."),
    };
}
