using System.Collections;
using R3;
using Solvane.Game.App.Scene;
using Solvane.Platform;

namespace Solvane.Game.Ui.Dialogs;

/// <summary>
/// The waiting line of one dialog scene. A dialog asked for while the scene is loaded (or being added)
/// waits here and opens, in order, once the scene has been removed by whatever means; its opened action
/// runs when it is really added. The return to the title drops the line, telling each waiting dialog.
/// </summary>
public sealed class DialogQueue(SceneName scene)
{
    private sealed record Entry(object Argument, Action? OnAdded, Action? OnDropped);

    private readonly Queue<Entry> _waiting = new();
    private bool _adding;
    private bool _pumpScheduled;

    public SceneName Scene { get; } = scene;

    public int WaitingCount => _waiting.Count;

    /// <summary>Opens the dialog now when its scene is free, otherwise when its turn comes.</summary>
    public void Open(object argument, Action? onAdded, Action? onDropped)
    {
        _waiting.Enqueue(new Entry(argument, onAdded, onDropped));
        if (_waiting.Count == 1) TryOpenNext();
    }

    /// <summary>Told by the dialog's root when its scene is removed; the next dialog opens on the next frame.</summary>
    public void NotifyRemoved()
    {
        if (_waiting.Count == 0 || _pumpScheduled) return;
        _pumpScheduled = true;
        Engine.Current.StartRoutine(CoPump());
    }

    /// <summary>Drops every waiting dialog; each one's dropped action runs once, in order.</summary>
    public void AbandonAll()
    {
        var dropped = _waiting.ToList();
        _waiting.Clear();
        foreach (var entry in dropped)
        {
            try
            {
                entry.OnDropped?.Invoke();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"dropping a waiting {Scene}");
            }
        }
    }

    private IEnumerator CoPump()
    {
        // The removal runs inside the unload; the scene is gone from the list by the next frame.
        yield return null;
        _pumpScheduled = false;
        TryOpenNext();
    }

    private void TryOpenNext()
    {
        if (_adding || _waiting.Count == 0 || AppSceneManager.Instance.ContainsScene(Scene)) return;
        var entry = _waiting.Dequeue();
        _adding = true;
        AppSceneManager.Instance.AddScene(Scene, SceneFadeType.None, false, entry.Argument).Subscribe(this, (_, self) =>
        {
            self._adding = false;
            entry.OnAdded?.Invoke();
        });
    }
}
