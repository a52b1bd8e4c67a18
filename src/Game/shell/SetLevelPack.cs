/*
 * Builds the pack pictures and the level buttons for one game type and moves between packs.
 * Rebuild loads the catalogue, fills the buttons through MakeLevel and creates one picture per
 * pack, with only the browsed one active. Back and Front change the stored pack index, refill the
 * buttons and hand over to MoveToVisualLevelPack for the picture change. The list position of a
 * picture equals its pack index, which the whole class depends on.
 */
using Vajeh.Game.Board;
using Vajeh.Game.Content;

namespace Vajeh.Game.Shell;

/// <summary>The level selection: one pack at a time with its picture and level buttons, browsed with two arrows.</summary>
public sealed class SetLevelPack : Behaviour
{
    public LevelManager.TypeGame typeGame;
    public VisualLevel? visualLevel;
    public LevelPackImage? sampleLevelPack;
    public Sprite? hideSprite;
    public Sprite? hideName;
    public List<LevelPackImage> visualLevelPacks = new();
    public AllLevel_SO? allLevel;

    /// <summary>The screen has been built once (its scene start has run); until then a change of game type needs no rebuild.</summary>
    public bool built { get; private set; }

    /// <summary>
    /// The index is kept under a key per game type, so changing typeGame also changes which saved
    /// pack is read, and each type returns to its own pack.
    /// </summary>
    public int targetLevelPack
    {
        get => GetLevelPackIndex(typeGame);
        set => SetLevelPackIndex(typeGame, value);
    }

    public static int GetLevelPackIndex(LevelManager.TypeGame typeGame) => LevelKeys.TargetLevelPack(typeGame).Get();

    public static void SetLevelPackIndex(LevelManager.TypeGame typeGame, int targetLevelPack) => LevelKeys.TargetLevelPack(typeGame).Set(targetLevelPack);

    protected override void Start() => Rebuild();

    /// <summary>Builds the screen for <see cref="typeGame"/>: the level buttons of the browsed pack and one picture per pack.</summary>
    public void Rebuild()
    {
        // Set before the early returns, so a later choice of game type rebuilds the screen even if
        // this pass found no catalogue.
        built = true;
        allLevel = GlobalVariable.Instance?.GetAllLevelPack(typeGame);
        LevelManager.typeGame = typeGame;
        if (allLevel == null)
        {
            return;
        }
        MakeLevel();
        // The children are copied to an array first, so destroying them cannot disturb the loop.
        foreach (var child in transform.children.ToArray())
        {
            Destroy(child.gameObject);
        }
        visualLevelPacks.Clear();
        if (sampleLevelPack == null)
        {
            return;
        }
        for (var pack = 0; pack < allLevel.GetLengtLevelPacks(); pack++)
        {
            var picture = Instantiate(sampleLevelPack, transform);
            // A pack counts as open when its first level is open; otherwise the hidden title and
            // icon stand in for its own.
            if (LevelManager.IsOpenLevel(allLevel.GetLevelPackRang(pack).min, typeGame))
            {
                var data = allLevel.GetLevelPackData(pack, false);
                picture.Init(Picture(data.name), Picture(data.icon));
            }
            else
            {
                picture.Init(hideName, hideSprite);
            }
            // Each picture starts inactive, and the one for the saved index is activated after the
            // loop, provided that index is within the list.
            picture.gameObject.SetActive(false);
            picture.transform.localPosition = Vector3.Zero;
            visualLevelPacks.Add(picture);
        }
        if (targetLevelPack >= 0 && targetLevelPack < visualLevelPacks.Count)
        {
            visualLevelPacks[targetLevelPack].gameObject.SetActive(true);
        }
    }

    private static Sprite? Picture(string path) => path.Length == 0 ? null : new Sprite(path);

    public void MakeLevel()
    {
        if (allLevel != null && visualLevel != null && targetLevelPack < allLevel.GetLengtLevelPacks())
        {
            visualLevel.Make(allLevel.GetLevelPackRang(targetLevelPack));
        }
    }

    public void Back()
    {
        if (targetLevelPack <= 0)
        {
            return;
        }
        // The new index must be stored first, because MakeLevel reads targetLevelPack to pick the
        // range of levels.
        targetLevelPack -= 1;
        MakeLevel();
        MoveToVisualLevelPack(targetLevelPack, true);
    }

    public void Front()
    {
        // With 5 packs the last index is 4, so a press there changes nothing.
        if (allLevel == null || targetLevelPack >= allLevel.GetLengtLevelPacks() - 1)
        {
            return;
        }
        targetLevelPack += 1;
        MakeLevel();
        MoveToVisualLevelPack(targetLevelPack, false);
    }

    public void MoveToVisualLevelPack(int target, bool isBack)
    {
        foreach (var picture in visualLevelPacks)
        {
            if (picture.gameObject.activeSelf)
            {
                picture.SetActive(false, isBack);
            }
        }
        if (visualLevel != null)
        {
            // Switching the object off and on makes its enable handling run again for the new
            // pack.
            visualLevel.gameObject.SetActive(false);
            visualLevel.gameObject.SetActive(true);
        }
        if (target >= 0 && target < visualLevelPacks.Count)
        {
            visualLevelPacks[target].SetActive(true, isBack);
        }
    }
}
