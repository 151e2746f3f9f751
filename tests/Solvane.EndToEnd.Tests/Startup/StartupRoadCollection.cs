namespace Solvane.EndToEnd.Tests.Startup;

/// <summary>The start-up road tests share the game's process-wide addresses and services: they run alone.</summary>
[CollectionDefinition("startup road", DisableParallelization = true)]
public sealed class StartupRoadCollection;
