namespace Solvane.Game.Live.Controller;

/// <summary>The skill engine of both sides.</summary>
public interface ISkillManager
{
    void SetUp();
}
