namespace Vajeh.Game.Tutorial;

/// <summary>A tutorial dialog: pages through its messages on the continue control; an entry without a picture keeps the last one.</summary>
public sealed class DialogGroup_TPG : TutorialPartBase
{
    public Text? dialogText;
    public Image? dialogImage;
    public List<DialogDetail> dialogList = new();
    public int index;

    public sealed class DialogDetail
    {
        public string massage = "";
        public Sprite? customImage;

        public DialogDetail()
        {
        }

        public DialogDetail(string massage, Sprite? customImage = null)
        {
            this.massage = massage;
            this.customImage = customImage;
        }
    }

    protected override void Start() => ShowDialog(index);

    /// <summary>The continue control: the next message, or the end of the dialog after the last one.</summary>
    public void NextDialog()
    {
        if (index >= dialogList.Count - 1)
        {
            Next();
            return;
        }
        index++;
        ShowDialog(index);
    }

    private void ShowDialog(int i)
    {
        if (i < 0 || i >= dialogList.Count)
        {
            return;
        }
        var entry = dialogList[i];
        if (dialogText != null)
        {
            dialogText.text = entry.massage;
        }
        if (entry.customImage != null && dialogImage != null)
        {
            dialogImage.sprite = entry.customImage;
        }
    }
}
