using Solvane.Platform;

namespace Solvane.Game.Ui.Listeners;

/// <summary>Runs an action when its element is clicked.</summary>
public sealed class UIClickListener : Behaviour, IUIEventHandler
{
    private Action? _onClick;

    public Action? onClick { set => _onClick = value; }

    public void OnClick() => _onClick?.Invoke();
}
