namespace Vajeh.Game;

/// <summary>The letter circle: one button per tray letter, laid out on a circle, shuffled on request.</summary>
public sealed class VisualTrayOfWords : Behaviour
{
    private const float LayoutDelay = 0.4f;
    private static readonly SceneSingleton<VisualTrayOfWords> Cache = new();

    public bool isInMovement;
    public Word_Btn? virtual_btn;
    public float radius = 0.5f;
    public GameObject? moveWork;
    public List<Word_Btn> word_BtnList = new();
    public int clickNumber;
    public AudioSource? sound;

    public static VisualTrayOfWords? Instance => Cache.Get();

    protected override void Start()
    {
        if (LevelManager.VisualLevel == 1 && LevelManager.typeGame == LevelManager.TypeGame.withQuestionGame)
        {
            moveWork?.SetActive(false);
        }
        virtual_btn?.gameObject.SetActive(false);
        Make_Btn();
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0) && sound != null)
        {
            sound.pitch = 1f;
        }
    }

    public void Make_Btn()
    {
        var tray = TrayOfWords.Instance;
        if (tray == null || virtual_btn == null)
        {
            return;
        }
        foreach (var letter in tray.words)
        {
            var button = Instantiate(virtual_btn, transform);
            button.SetStart(letter);
            word_BtnList.Add(button);
            button.transform.localPosition = Vector3.Zero;
        }
        StartCoroutine(ResetPos(LayoutDelay));
    }

    public IEnumerator ResetPos(float time)
    {
        yield return new WaitForSeconds(time);
        var n = word_BtnList.Count;
        var slots = Enumerable.Range(0, n).ToArray();
        if (LevelManager.VisualLevel != 0 && LevelManager.typeGame == LevelManager.TypeGame.withQuestionGame)
        {
            for (var i = 0; i < n; i++)
            {
                var j = Random.Range(i, n);
                (slots[i], slots[j]) = (slots[j], slots[i]);
            }
        }
        LineRendererController.Instance?.ClearList();
        TrayOfWords.Instance?.ClearWriteWordList();
        for (var k = 0; k < n; k++)
        {
            var slot = GetCirclePos(slots[k], n);
            word_BtnList[k].SetMove(new Vector2(slot.X, slot.Y) * radius);
        }
    }

    /// <summary>Slot <paramref name="index"/> of <paramref name="count"/> on the unit circle; slot 0 at the top, then counter-clockwise.</summary>
    public static Vector3 GetCirclePos(int index, int count)
    {
        var angle = (6.2831855f / count * index) + 1.5707964f;
        return new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
    }

    public void StartMovement()
    {
        if (isInMovement)
        {
            return;
        }
        isInMovement = true;
        foreach (var button in word_BtnList)
        {
            button.SetMove(Vector2.Zero);
        }
    }

    public void SetMovement()
    {
        if (!isInMovement)
        {
            return;
        }
        clickNumber++;
        if (clickNumber == word_BtnList.Count)
        {
            clickNumber = 0;
            StartCoroutine(ResetPos(LayoutDelay));
        }
    }

    public void PlaySound()
    {
        if (sound == null)
        {
            return;
        }
        sound.pitch += 0.1f;
        sound.Play();
    }
}
