namespace Solvane.Protocol.Records;

/// <summary>
/// The pack's present table (<c>server/presents.json</c>), read only by the server: the presents a new
/// player's box starts with.
/// </summary>
public class PresentTable
{
    public List<WelcomePresent>? welcome;
}
