/*
 * Parses the arguments in full, then runs the requested actions in a fixed order: build, validate,
 * contact sheet. One call can therefore build a pack, check it and draw it, whatever order the
 * options came in. Options only set locals in Run, where a null path means that its action was not
 * asked for.
 */
using System.Globalization;
using Solvane.Content.Validation;

namespace Solvane.Content;

/// <summary>
/// The builder's command line: "--out DIR [--seed N] [--reduced]" builds a pack, "--validate DIR" checks one,
/// "--contact-sheet OUT.png [--pack DIR]" draws an overview of a pack's pictures.
/// </summary>
public static class ContentCommand
{
    /// <summary>
    /// Returns 0 on success or help, 1 when validation finds problems and 2 for a usage error. An
    /// option whose value is missing throws ArgumentException instead.
    /// </summary>
    public static int Run(string[] args)
    {
        string? outDir = null, validate = null, sheet = null, pack = null;
        var seed = PackOptions.DefaultSeed;
        var reduced = false;
        var jobs = Environment.ProcessorCount;
        for (var i = 0; i < args.Length; i++)
        {
            // Advances i past the value so that the loop does not read it as an option. The next
            // argument is taken as it is, even if it starts with dashes.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--out": outDir = Next(); break;
                case "--seed":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out seed)) return Usage("--seed needs a whole number");
                    break;
                case "--reduced": reduced = true; break;
                case "--jobs":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out jobs) || jobs < 1) return Usage("--jobs needs a positive whole number");
                    break;
                case "--validate": validate = Next(); break;
                case "--contact-sheet": sheet = Next(); break;
                case "--pack": pack = Next(); break;
                // Ends the run at once with 0, so actions named earlier on the line are not
                // carried out.
                case "-h" or "--help": return Usage(null);
                default: return Usage($"unknown option {args[i]}");
            }
        }
        if (outDir is not null)
        {
            var report = PackBuilder.Build(outDir, new PackOptions(seed, reduced) { Parallelism = jobs }, new ConsoleProgress());
            Console.WriteLine($"built {report.Directory}: asset version {report.AssetVersion}, {report.Files} files, {report.Bytes / (1024.0 * 1024):0.0} MiB, {report.Elapsed.TotalSeconds:0.0} s");
        }
        if (validate is not null)
        {
            var problems = PackValidator.Validate(validate);
            foreach (var p in problems) Console.WriteLine("problem: " + p);
            Console.WriteLine(problems.Count == 0 ? $"{validate}: valid" : $"{validate}: {problems.Count} problems");
            // Returning here also skips a contact sheet asked for in the same call.
            if (problems.Count > 0) return 1;
        }
        if (sheet is not null)
        {
            // An explicit --pack wins, then the pack just built; with neither, EnsureBuilt
            // supplies one from the machine cache root.
            var source = pack ?? outDir ?? PackBuilder.EnsureBuilt(PackBuilder.MachineCacheRoot, new ConsoleProgress());
            ContactSheet.Write(source, sheet);
            Console.WriteLine($"contact sheet written to {sheet}");
        }
        // Reached with options such as --seed or --pack alone, which set values but start no
        // action.
        if (outDir is null && validate is null && sheet is null) return Usage("nothing to do");
        return 0;
    }

    private static int Usage(string? error)
    {
        if (error is not null) Console.Error.WriteLine(error);
        Console.Error.WriteLine("usage: Solvane.Content --out DIR [--seed N] [--reduced] [--jobs N] | --validate DIR | --contact-sheet OUT.png [--pack DIR]");
        return error is null ? 0 : 2;
    }

    /// <summary>Reports on the calling thread at once (the console needs no marshalling).</summary>
    private sealed class ConsoleProgress : IProgress<string>
    {
        public void Report(string value) => Console.WriteLine(value);
    }
}
