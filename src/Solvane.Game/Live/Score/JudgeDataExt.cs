/*
 * Adds judged notes to a side's counts and reads single counts back. The rival's score controller
 * calls AddJudge for the notes it scores, and the skill conditions read a count through
 * GetJudgeNum to test it for multiples.
 */
using Solvane.Game.Live.Chart;

namespace Solvane.Game.Live.Score;

/// <summary>Counting judgements into a <see cref="JudgeData"/>.</summary>
public static class JudgeDataExt
{
    /// <summary>
    /// A judgement outside the five reads as 0, which the skill conditions' multiple test treats as
    /// not yet reached.
    /// </summary>
    public static int GetJudgeNum(this JudgeData self, LiveDataDef.Judge i_Judge) => i_Judge switch
    {
        LiveDataDef.Judge.Perfect => self.perfectNum,
        LiveDataDef.Judge.Great => self.greatNum,
        LiveDataDef.Judge.Good => self.goodNum,
        LiveDataDef.Judge.Bad => self.badNum,
        LiveDataDef.Judge.Miss => self.missNum,
        _ => 0,
    };

    public static int GetBonusNum(this JudgeData self) => self.bonusNum;

    public static int GetDangerNum(this JudgeData self) => self.dangerNum;

    /// <summary>One judged note: its judgement's count, then the bonus or danger count by its mark.</summary>
    public static void AddJudge(this JudgeData self, LiveDataDef.Judge i_Judge, NoteData.NoteEffect i_Effect)
    {
        switch (i_Judge)
        {
            case LiveDataDef.Judge.Perfect: self.perfectNum++; break;
            case LiveDataDef.Judge.Great: self.greatNum++; break;
            case LiveDataDef.Judge.Good: self.goodNum++; break;
            case LiveDataDef.Judge.Bad: self.badNum++; break;
            case LiveDataDef.Judge.Miss: self.missNum++; break;
        }
        // The mark is counted whatever the judgement: a missed danger note raises both missNum and
        // dangerNum.
        if (i_Effect == NoteData.NoteEffect.Danger) self.dangerNum++;
        else if (i_Effect == NoteData.NoteEffect.Bonus) self.bonusNum++;
    }
}
