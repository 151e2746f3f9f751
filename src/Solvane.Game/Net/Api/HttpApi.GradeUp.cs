/*
 * Previews a card grade-up or carries it out, both with the same card parameters. Only
 * GradeUpCombine empties the cache and refreshes the user's data, holding its answer back until
 * the last refresh is done.
 */
using Network;
using Response;
using Solvane.Game.App.Scene;

namespace Solvane.Game.Net.Api;

public sealed partial class HttpApi
{
    private static string GradeUpParam(long baseCardId, string materialCardId) =>
        "&base_usr_card_id=" + Dec(baseCardId) + "&material_usr_card_ids=" + IdListText(materialCardId, "material_usr_card_ids");

    public void GradeUpGetTrial(long baseCardId, string materialCardId, Action<GradeUpPreviewResponse>? callback) =>
        CheckLogin(() => Send<GradeUpPreviewResponse>(ApiName.gradeup_trial, GradeUpParam(baseCardId, materialCardId) + TokenParam, null,
            answer => callback?.Invoke(answer)));

    /// <summary>After the grade-up: the user condition, the header, the cards and then the decks, one after the other.</summary>
    public void GradeUpCombine(long baseCardId, string materialCardId, Action<GradeUpResultResponse>? callback)
    {
        _client.ClearAllResponseCache();
        CheckLogin(() => Send<GradeUpResultResponse>(ApiName.gradeup_combine, GradeUpParam(baseCardId, materialCardId) + TokenParam, null,
            answer => UserGetCondition(() =>
            {
                // Runs after UserGetCondition has called back, so the header is not redrawn ahead
                // of the new condition. Without a UI manager or header this step is skipped and
                // the chain goes on.
                UIManager.ExistingInstance?.header?.PlayerUpdate(null);
                RefreshCardsNewestFirst(() => BandGetMyBandList(() => callback?.Invoke(answer)));
            })));
    }
}
