namespace Solvane.Platform;

/// <summary>The embedded web view a dialog shows a page in.</summary>
public interface IWebView
{
    /// <summary>Sets the view up with the game's message and error callbacks and the background.</summary>
    void Init(Action<string> onMessage, Action<string> onError, bool transparent);

    /// <summary>Margins from the screen's edges in pixels.</summary>
    void SetMargins(int left, int top, int right, int bottom);

    void SetVisibility(bool visible);

    /// <summary>Loads an address; spaces in it are sent as "%20".</summary>
    void LoadURL(string url);

    bool canGoBack { get; }

    void GoBack();

    /// <summary>Runs a script in the page (the page view has none: ignored).</summary>
    void EvaluateJS(string script);

    /// <summary>Ends the view: nothing is shown or loaded any more.</summary>
    void Destroy();
}
