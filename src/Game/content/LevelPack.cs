namespace Vajeh.Game.Content;

/// <summary>A pack as authored: its story text, its pictures and its levels in play order.</summary>
public sealed class LevelPack
{
    public string description = "";
    public string name = "";
    public string icon = "";
    public string background = "";
    public List<Level> levels = new();

    public LevelPack()
    {
    }

    public LevelPack(string name, List<Level> levels)
    {
        this.name = name;
        this.levels = levels;
    }

    public LevelPack(LevelPackData data, List<Level> levels)
    {
        this.levels = new List<Level>(levels);
        description = data.dicrption;
        name = data.name;
        icon = data.icon;
        background = data.rug;
    }
}

/// <summary>A pack's display data inside a flattened catalogue. Pictures are asset paths.</summary>
public struct LevelPackData
{
    public string dicrption;
    public string icon;
    public string name;
    public string rug;

    public LevelPackData(string dicrption, string icon, string name, string rug)
    {
        this.dicrption = dicrption;
        this.icon = icon;
        this.name = name;
        this.rug = rug;
    }
}

/// <summary>The level indexes of one pack: from <see cref="min"/> up to, not including, <see cref="max"/>.</summary>
public readonly struct LevelPackRang
{
    public readonly int min;
    public readonly int max;

    public LevelPackRang(int min, int max)
    {
        this.min = min;
        this.max = max;
    }

    public override string ToString() => $"[{min}, {max})";
}
