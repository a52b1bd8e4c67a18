/*
 * Keeps valueNumber as the number shown and changes it in one step or through a roll that Update
 * advances. During a roll, targetValueNumber and pasValue are relative amounts: the whole change
 * wanted and the part already added. A gentle setter moves the target and raises the flags; the
 * next Update then picks the duration and restarts the timing from pasValue.
 */
using System.Globalization;

namespace Vajeh.Game.Economy;

/// <summary>Shows a number in a text, set at once or rolled frame by frame to a new value.</summary>
public sealed class ControlerText : Behaviour
{
    public Text? targetText;
    public SpeedPack[] speeds = System.Array.Empty<SpeedPack>();
    public float publicSpeed = 1f;
    public int valueNumber;
    public bool isSetgentle;
    public bool isAdd;
    public int targetValueNumber;
    public int pasValue;
    public int startValue;
    public float speed;
    public float deltaTime;
    public float progressTime;

    /// <summary>A row of the roll duration table: changes smaller than <see cref="lessThanNumber"/> roll for <see cref="speed"/> seconds.</summary>
    public struct SpeedPack
    {
        public int lessThanNumber;
        public float speed;

        public SpeedPack(int lessThanNumber, float speed)
        {
            this.lessThanNumber = lessThanNumber;
            this.speed = speed;
        }
    }

    protected override void Start() => GameManager.Instans?.SetMony(0, Vector2.Zero, true);

    public void SetText(int value)
    {
        valueNumber += value;
        Show();
    }

    public void SetAllText(int value)
    {
        ClearRoll();
        valueNumber = value;
        Show();
    }

    public void SetTextGentle(int value)
    {
        targetValueNumber += value;
        AfterRequest();
    }

    public void SetAllTextGentle(int allValue)
    {
        // With 130 shown, 30 of it already rolled in, and 200 wanted, the target becomes 30 + 200
        // - 130 = 100, counted from the base of 100.
        targetValueNumber = pasValue + allValue - valueNumber;
        AfterRequest();
    }

    public void StopGentle() => ClearRoll();

    private void AfterRequest()
    {
        if (targetValueNumber == pasValue)
        {
            ClearRoll();
            return;
        }
        isAdd = true;
        isSetgentle = true;
    }

    protected override void Update()
    {
        if (!isSetgentle)
        {
            return;
        }
        if (isAdd)
        {
            Debug.Log(targetValueNumber);
            speed = ChooseSpeed();
            Debug.Log(speed);
            isAdd = false;
            deltaTime = 0f;
            startValue = pasValue;
        }
        deltaTime += Time.deltaTime;
        progressTime = deltaTime / speed;
        var t = Math.Clamp(progressTime, 0f, 1f);
        var v = (int)(startValue + (t * (targetValueNumber - startValue)));
        // Only the difference from the last frame is added, so truncated fractions do not pile up
        // and a SetText made mid-roll is kept.
        SetText(v - pasValue);
        if (pasValue == targetValueNumber)
        {
            ClearRoll();
            // ClearRoll has just zeroed pasValue; without this the assignment below would put the
            // finished amount back and offset the next roll.
            v = 0;
        }
        pasValue = v;
    }

    private float ChooseSpeed()
    {
        // The first match wins, so rows belong in ascending order: with bounds 10 and 100, a
        // target of 50 takes the second.
        foreach (var row in speeds)
        {
            if (row.lessThanNumber > targetValueNumber)
            {
                return row.speed;
            }
        }
        return publicSpeed;
    }

    private void ClearRoll()
    {
        isSetgentle = false;
        isAdd = false;
        targetValueNumber = 0;
        pasValue = 0;
        startValue = 0;
        speed = 0f;
        deltaTime = 0f;
        progressTime = 0f;
    }

    private void Show()
    {
        if (targetText != null)
        {
            targetText.text = valueNumber.ToString(CultureInfo.InvariantCulture);
        }
    }
}
