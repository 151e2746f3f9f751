using Solvane.Platform;

namespace Solvane.Game.Live.Score;

/// <summary>The low-life presentation, driven by the animator's "DmgRed" switch.</summary>
public sealed class PinchProductionController : Behaviour
{
    public Animator? anim;

    public void StartAnim() => anim?.SetBool("DmgRed", true);

    public void StopAnim() => anim?.SetBool("DmgRed", false);
}
