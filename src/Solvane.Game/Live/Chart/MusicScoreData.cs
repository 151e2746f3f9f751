namespace Solvane.Game.Live.Chart;

/// <summary>One chart row as the note builder sees it: its times, musical position and lane cells.</summary>
public class MusicScoreData
{
    public struct AbsoluteTime
    {
        public int mm;
        public int ss;
        public int ms;

        /// <summary>The time in ms on the live clock.</summary>
        public int totalMs;
    }

    public struct MusicalTime
    {
        public int meas;
        public int beat;
        public int tick;
    }

    public struct Lane
    {
        public string c;
        public string p;
    }

    public struct Ext
    {
        public string c;
        public string p;
    }

    public bool isCreated;
    public AbsoluteTime AbsTime;
    public MusicalTime MscTime;
    public Lane[] Lanes = new Lane[LiveDataDef.LANE_NUM];
    public Ext Ext_1;
    public AbsoluteTime AbsSpawnTime;
    public MusicalTime MscSpawnTime;

    /// <summary>The spawn time, split the way the row's own time is (whole seconds not reduced modulo 60).</summary>
    public static AbsoluteTime SpawnOf(int spawnMs) => new()
    {
        totalMs = spawnMs,
        mm = spawnMs / 60000,
        ss = spawnMs / 1000,
        ms = spawnMs % 1000,
    };
}
