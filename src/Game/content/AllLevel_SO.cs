namespace Vajeh.Game.Content;

/// <summary>
/// The flattened catalogue of one game type: every level pack after pack, the number of levels in each
/// pack and each pack's display data. The pack ranges are computed from the pack lengths.
/// </summary>
public sealed class AllLevel_SO
{
    public List<Level> levels = new();
    public List<int> levelPackLengths = new();
    public List<LevelPackData> levelPackData = new();
    public AllLevelPack_SO? allLevelPack;

    [NonSerialized]
    public int lengthLevel;

    [NonSerialized]
    public List<LevelPackRang> levelPackRangs = new();

    public bool setData { get; private set; }

    /// <summary>Rebuilds the pack ranges from the pack lengths, the levels and the display data.</summary>
    public void ChengData()
    {
        // Built aside and put in place at the end: runs side by side (tests) share one catalogue and read it meanwhile.
        var length = 0;
        var ranges = new List<LevelPackRang>();
        while (levelPackLengths.Count > 0)
        {
            var k = ranges.Count;
            var packLength = k < levelPackLengths.Count ? levelPackLengths[k] : levelPackLengths[^1];
            if (packLength <= 0)
            {
                // A pack of no levels would repeat forever; the content check reports it.
                break;
            }
            var end = length + packLength;
            if (end > levels.Count)
            {
                break;
            }
            if (k >= levelPackData.Count)
            {
                Debug.LogError("Out of Reng of LevelpackDada");
                Publish(length, ranges, complete: false);
                return;
            }
            ranges.Add(new LevelPackRang(length, end));
            length = end;
        }
        Publish(length, ranges, complete: true);
        Debug.Log($"Set alllevel data   lengthLevel:{lengthLevel} and lengthLevelPack:{levelPackRangs.Count}");
    }

    private void Publish(int length, List<LevelPackRang> ranges, bool complete)
    {
        levelPackRangs = ranges;
        lengthLevel = length;
        setData = complete;
    }

    public int GetLengthLevel() => lengthLevel;

    public int GetLengtLevelPacks() => levelPackRangs.Count;

    public LevelPackRang GetLevelPackRang(int levelPack)
    {
        if (!setData)
        {
            ChengData();
        }
        return levelPackRangs[levelPack];
    }

    /// <summary>The pack whose range holds the level; pack 0 (with an error line) when none does.</summary>
    public int GetTargetLevelPack(int level)
    {
        for (var i = 0; i < levelPackRangs.Count; i++)
        {
            if (levelPackRangs[i].max > level)
            {
                return i;
            }
        }
        Debug.LogError("out of reng level");
        return 0;
    }

    public LevelPackData GetLevelPackData(int number, bool whitLevel)
    {
        var pack = whitLevel ? GetTargetLevelPack(number) : number;
        return levelPackData[pack];
    }

    public Level GetLevel(int targetLevel) => levels[targetLevel];

    public void ClearLevels() => levels.Clear();

    public void AddLevel(Level level) => levels.Add(level);

    /// <summary>Appends every level of the pack asset, and display data for packs that have none yet.</summary>
    public void GetData()
    {
        if (allLevelPack == null)
        {
            return;
        }
        for (var i = 0; i < allLevelPack.levelPacks.Count; i++)
        {
            var pack = allLevelPack.levelPacks[i];
            if (levelPackData.Count < i + 1)
            {
                levelPackData.Add(new LevelPackData(pack.description, pack.icon, pack.name, pack.background));
            }
            levels.AddRange(pack.levels);
        }
    }
}
