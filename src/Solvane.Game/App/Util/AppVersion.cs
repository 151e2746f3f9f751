namespace Solvane.Game.App.Util;

/// <summary>The client version, sent with every server request as application_version.</summary>
public static class AppVersion
{
    public const string Current = "1.0.3";
}
