/*
 * Turns pointer input into letters of the word and glides the button between circle slots. A press
 * on a button starts a word through OnClickDown; while the pointer stays down, Update lets further
 * buttons join or takes the last letter back. OnPointerEnter passes each selection on to the tray,
 * the circle and the trace. SetMove starts a glide that Update advances, and a button refuses
 * selection while isMove is set.
 */
namespace Vajeh.Game.Board;

/// <summary>One letter button of the circle: its hit test, its selection during a gesture and its glide to a target.</summary>
public sealed class Word_Btn : Behaviour
{
    private const float ArrivedSquared = 1e-10f;

    public float radius = 80f;
    public int speedMove = 2400;
    public TextImage? word_Text;
    public Image? image;
    public Animator? anim;
    public string targetword = "";
    public bool thuckedMe;
    public bool isMove;
    public Vector2 targetPosition;
    /// <summary>
    /// Set once arrival at the centre has been reported, so the frames spent waiting there do not
    /// report it again; SetMove resets it.
    /// </summary>
    public bool end;

    public void SetStart(string targetWords)
    {
        targetword = targetWords;
        if (word_Text != null)
        {
            word_Text.text = targetWords;
        }
        gameObject.SetActive(true);
    }

    public void SetMove(Vector2 targetPosition)
    {
        this.targetPosition = targetPosition;
        end = false;
        isMove = true;
    }

    protected override void Start()
    {
        anim = GetComponent<Animator>() ?? anim;
        image ??= GetComponent<Image>();
        if (image != null)
        {
            image.enabled = false;
        }
        var input = GameInput.Instans;
        if (input != null)
        {
            input.OnClickDown += OnClickDown;
            input.OnClickUp += OnClickUp;
        }
    }

    protected override void OnDestroy()
    {
        var input = GameInput.Instans;
        if (input != null)
        {
            input.OnClickDown -= OnClickDown;
            input.OnClickUp -= OnClickUp;
        }
    }

    private void OnClickDown()
    {
        if (IsMousInMe() && IsFrast_Btn() && !thuckedMe && LevelManager.Instance?.state == LevelManager.State.InProcess)
        {
            OnPointerEnter();
        }
    }

    private void OnClickUp() => Release();

    /// <summary>Leaves the gesture: not selected, no highlight.</summary>
    public void Release()
    {
        thuckedMe = false;
        if (image != null)
        {
            image.enabled = false;
        }
        anim?.SetBool("hower", false);
    }

    protected override void Update()
    {
        if (GameInput.Instans is { stay: true } && IsMousInMe())
        {
            // Only a press can write the first letter; holding the pointer over a button adds one
            // once the tray is not empty.
            if (!IsFrast_Btn() && !thuckedMe)
            {
                OnPointerEnter();
            }
            else if (thuckedMe && VisualTrayOfWords.Instance is { } circle && circle.IsBeforeLast(this))
            {
                // After A then B, going back onto A releases B and leaves A selected.
                circle.StepBack();
            }
        }
        if (isMove)
        {
            Move();
        }
    }

    public void OnPointerEnter()
    {
        if (isMove || thuckedMe)
        {
            return;
        }
        thuckedMe = true;
        if (image != null)
        {
            image.enabled = true;
        }
        // The letter is written before the sound plays, because PlaySound takes its pitch from the
        // tray's letter count.
        TrayOfWords.Instance?.Write(targetword);
        VisualTrayOfWords.Instance?.AddToPath(this);
        VisualTrayOfWords.Instance?.PlaySound();
        var p = transform.position;
        LineRendererController.Instance?.AddPoint(new Vector2(p.X, p.Y));
        anim?.SetBool("hower", true);
    }

    public bool IsMousInMe() => Holds(Input.mousePosition);

    /// <summary>True when the button's hit circle holds the screen point.</summary>
    public bool Holds(Vector3 screen)
    {
        var cam = Camera.main;
        if (cam == null)
        {
            return false;
        }
        var pointer = cam.ScreenToWorldPoint(screen);
        var p = transform.position;
        return Vector2.Distance(new Vector2(pointer.X, pointer.Y), new Vector2(p.X, p.Y)) <= radius;
    }

    /// <summary>
    /// True also when there is no tray.
    /// </summary>
    public bool IsFrast_Btn() => TrayOfWords.Instance is not { writeWordList.Count: > 0 };

    private void Move()
    {
        var here = new Vector2(transform.localPosition.X, transform.localPosition.Y);
        var step = speedMove * Time.deltaTime;
        var remaining = Vector2.Distance(here, targetPosition);
        // Landing exactly on the target when it is within one step prevents overshoot and a
        // division by zero. At speed 2400 and a 0.02 s frame the step is 48, so a distance of 100
        // shrinks to 52, then 4, then 0.
        var next = remaining <= step ? targetPosition : here + ((targetPosition - here) / remaining * step);
        transform.localPosition = new Vector3(next, 0f);
        if (Vector2.DistanceSquared(next, targetPosition) < ArrivedSquared)
        {
            EndMove();
        }
    }

    private void EndMove()
    {
        // A target at the local origin is the gathering point of a shuffle. isMove stays true
        // there, so the button cannot be selected until the circle has counted every button and
        // ResetPos gives it a new target.
        if (targetPosition.LengthSquared() < ArrivedSquared)
        {
            if (!end)
            {
                end = true;
                VisualTrayOfWords.Instance?.SetMovement();
            }
            return;
        }
        end = false;
        isMove = false;
        if (VisualTrayOfWords.Instance is { } circle)
        {
            circle.isInMovement = false;
        }
    }
}
