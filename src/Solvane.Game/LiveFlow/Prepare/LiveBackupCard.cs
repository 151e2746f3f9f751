namespace GameData;

/// <summary>One deck card before a live: its user card id and the fan ranks of its album entry, character and band.</summary>
public sealed class LiveBackupCard
{
    public long userCardId;
    public LiveBackupFanRank album = new();
    public LiveBackupFanRank chara = new();
    public LiveBackupFanRank band = new();
}
