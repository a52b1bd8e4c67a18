namespace Vajeh.Game.BoardView;

/// <summary>
/// The bonus words of the level in play that the loaf has taken, as buttons in the loaf's panel: a tap shows the
/// word's meaning. Filled each time the panel opens.
/// </summary>
public sealed class WordMeaningBonusList : Behaviour
{
    /// <summary>At most this many words are listed, the latest ones.</summary>
    public const int MaxShown = 5;

    /// <summary>A word button (inactive template) with a <see cref="Text"/> in it.</summary>
    public Button? template;
    public Transform? row;
    public Text? caption;

    /// <summary>The words listed now, in the order shown.</summary>
    public List<string> words { get; } = new();

    protected override void OnEnable() => Fill();

    public void Fill()
    {
        if (row == null || template == null)
        {
            return;
        }
        foreach (var child in row.children.ToArray())
        {
            Destroy(child.gameObject);
        }
        words.Clear();
        if (Sugarcone.Instance is { } loaf)
        {
            var level = new HashSet<string>(loaf.mineWordArray, StringComparer.Ordinal);
            words.AddRange(loaf.repeatedWordList.Where(level.Contains).Distinct(StringComparer.Ordinal).TakeLast(MaxShown));
        }
        foreach (var word in words)
        {
            var button = Instantiate(template, row);
            button.gameObject.name = "BonusWord";
            button.gameObject.SetActive(true);
            if (button.GetComponentInChildren<Text>() is { } label)
            {
                label.text = word;
            }
            button.onClick.AddListener(() => WordMeaningPanel.Instance?.Show(word));
        }
        if (caption != null)
        {
            caption.text = words.Count > 0 ? "برای دیدن معنی روی واژه بزن." : "هنوز واژه‌ی اضافه‌ای در این مرحله پیدا نشده است.";
        }
    }
}
