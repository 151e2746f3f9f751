using System.Reflection;
using System.Runtime.CompilerServices;
using Solvane.Testing;

namespace Solvane.EndToEnd.Tests;

/// <summary>The project graph the code must keep: which assembly may know which, in references and in source text.</summary>
public sealed class ArchitectureTests
{
    private static readonly Assembly Game = typeof(Solvane.Game.GameSceneCatalogue).Assembly;
    private static readonly Assembly Platform = typeof(Solvane.Platform.Engine).Assembly;
    private static readonly Assembly Server = typeof(Solvane.Server.ServerHost).Assembly;
    private static readonly Assembly Content = typeof(Solvane.Content.PackBuilder).Assembly;

    public static TheoryData<string, string> ForbiddenReferences => new()
    {
        { "Solvane.Game", "MonoGame.Framework" },
        { "Solvane.Game", "Solvane.Platform.MonoGame" },
        { "Solvane.Platform", "MonoGame.Framework" },
        { "Solvane.Server", "Solvane.Game" },
        { "Solvane.Server", "Solvane.Platform" },
        { "Solvane.Content", "Solvane.Game" },
        { "Solvane.Content", "Solvane.Platform" },
    };

    [Theory]
    [MemberData(nameof(ForbiddenReferences))]
    public void An_assembly_does_not_reference_what_lies_on_the_far_side_of_its_layer(string assembly, string forbidden)
    {
        var references = new[] { Game, Platform, Server, Content }.Single(a => a.GetName().Name == assembly).GetReferencedAssemblies();
        Assert.DoesNotContain(references, r => r.Name == forbidden);
    }

    public static TheoryData<string, string> ForbiddenNames => new()
    {
        { "src/Solvane.Game", "Microsoft.Xna" },
        { "src/Solvane.Game", "Solvane.Platform.MonoGame" },
        { "src/Solvane.Server", "Solvane.Game" },
        { "src/Solvane.Content", "Solvane.Game" },
    };

    [Theory]
    [MemberData(nameof(ForbiddenNames))]
    public void No_source_file_of_a_project_names_what_its_layer_must_not_know(string project, string name)
    {
        var folder = Path.Combine(Repository.Root, project);
        var offenders = Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Where(f => File.ReadAllText(f).Contains(name, StringComparison.Ordinal))
            .Select(f => Path.GetRelativePath(Repository.Root, f));
        Assert.Empty(offenders);
    }

    [Fact]
    public void The_platform_backend_sees_only_the_public_platform()
    {
        var friends = Platform.GetCustomAttributes<InternalsVisibleToAttribute>().Select(a => a.AssemblyName);
        Assert.DoesNotContain("Solvane.Platform.MonoGame", friends);
    }
}
