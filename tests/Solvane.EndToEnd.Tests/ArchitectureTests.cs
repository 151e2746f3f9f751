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

    /// <summary>
    /// The process-wide mutable statics the game and the platform keep on purpose: one engine runs at a time,
    /// and these are the engine's own slot, caches of immutable data, hot-path fields of the live read every
    /// frame, and the host hooks set once by the launcher. Anything else that belongs to a run lives in an
    /// <c>EngineLocal</c>, so that runs side by side (and tests one after another) never share it.
    /// </summary>
    private static readonly HashSet<string> KnownStatics =
    [
        "Solvane.Game.Account.Startup.VersionErrorDialog.COMPANY_SITE_URL",
        "Solvane.Game.Account.Web.SupportMail.SupportAddress",
        "Solvane.Game.App.Scene.SceneSingleton`1._instance",
        "Solvane.Game.App.Scene.SceneSingleton`1._owner",
        "Solvane.Game.App.Scene.Singleton`1._instance",
        "Solvane.Game.App.Scene.Singleton`1._owner",
        "Solvane.Game.Debug.ServerSelector.StagingPageServer",
        "Solvane.Game.Home.HomeLoginBonusScene._leaderAssetBundleName",
        "Solvane.Game.Home.HomeLoginBonusScene._leaderAssetName",
        "Solvane.Game.Home.HomeTimeBonusScene._leaderAssetBundleName",
        "Solvane.Game.Home.HomeTimeBonusScene._leaderAssetName",
        "Solvane.Game.Net.Client.ServerAddresses.PLAY_STORE_ANDROID_URL",
        "Solvane.Game.Net.Client.ServerAddresses.SANDBOX_DOMAIN",
        "Solvane.Game.Net.Client.ServerAddresses.STG_DOMAIN",
        "Solvane.Game.Net.Client.ServerAddresses.STG2_DOMAIN",
        "Solvane.Game.Net.Client.ServerAddresses.STG3_DOMAIN",
        "Solvane.Game.Net.Client.ServerAddresses.STG4_DOMAIN",
        "Solvane.Platform.ArchiveInstaller.timeout",
        "Solvane.Platform.BundleDownloadRequest.timeout",
        "Solvane.Platform.Engine._current",
        "Solvane.Platform.Log.Sink",
        "Solvane.Platform.UIInput.current",
        "Solvane.Platform.UIProgressBar.current",
        "Solvane.Platform.UIToggle.current",
        "Solvane.Platform.UITweener.current",
    ];

    [Fact]
    public void No_new_process_wide_static_holds_the_state_of_a_run()
    {
        var found = new[] { Game, Platform }
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.Name.StartsWith('<'))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsLiteral && !f.IsInitOnly)
                .Select(f => $"{t.FullName}.{BackedName(f.Name)}"))
            .ToHashSet();
        var added = found.Except(KnownStatics).Order().ToList();
        Assert.True(added.Count == 0, "process-wide statics (keep a run's state in an EngineLocal):\n" + string.Join("\n", added));
        // A build without the debug tools has none of theirs.
        var gone = KnownStatics.Except(found).Where(name => DebugToolsBuilt || !name.StartsWith("Solvane.Game.Debug.", StringComparison.Ordinal)).ToList();
        Assert.True(gone.Count == 0, "listed statics that no longer exist:\n" + string.Join("\n", gone));
    }

#if SOLVANE_DEBUG_TOOLS
    private const bool DebugToolsBuilt = true;
#else
    private const bool DebugToolsBuilt = false;
#endif

    /// <summary>A static auto-property's backing field by the property's name.</summary>
    private static string BackedName(string field) =>
        field.StartsWith('<') && field.IndexOf('>', StringComparison.Ordinal) is > 1 and var end ? field[1..end] : field;
}
