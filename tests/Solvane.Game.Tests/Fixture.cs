/*
 * Finds test data in the Fixtures folder beside the built tests.
 */
namespace Solvane.Game.Tests;

internal static class Fixture
{
    public static string Path(string name) => System.IO.Path.Combine(AppContext.BaseDirectory, "Fixtures", name);

    public static string Text(string name) => File.ReadAllText(Path(name));
}
