using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Timing;

/// <summary>Sits on the start burst's animated object; the animation's end event calls it by name.</summary>
public sealed class TouchTimingStartPartEndScript : Behaviour
{
    public TouchTimingStartPartScene? _sceneScript;

    public void EndLiveStartAnimation()
    {
        if (_sceneScript?.sceneParam.onFinish is { } onFinish) onFinish();
        else Log.Error("don't set onFinish Callback");
    }
}
