/*
 * Fixes the spelling of the envelope's keys as compile-time constants; WireRules defines the forms
 * of several values.
 */
namespace Solvane.Protocol.Wire;

/// <summary>Keys of the answer envelope that stand beside each call's own keys.</summary>
public static class EnvelopeKeys
{
    public const string Result = "result";
    public const string Message = "message";
    public const string Token = "token";
    public const string IsResetPremiumRank = "is_reset_premiumrank";
    public const string IsBan = "is_ban";
    /// <summary>
    /// 1 here means maintenance (WireRules.MaintenanceOn); the maintenance check's own answer uses
    /// 2.
    /// </summary>
    public const string MaintenanceStatus = "maintenance_status";
    public const string EndDateTime = "end_datetime";
    public const string TakeOverFinished = "take_over_finished";
    public const string ClientUpdateFlag = "client_update_flg";
    public const string AssetVersion = "asset_version";
    public const string ChangeDate = "change_date";
}
