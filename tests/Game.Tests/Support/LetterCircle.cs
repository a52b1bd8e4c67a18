using Vajeh.Game.Board;
using Vajeh.Game.Content;

namespace Vajeh.Game.Tests.Support;

/// <summary>The letter circle of the loaded game scene and its buttons.</summary>
internal static class LetterCircle
{
    public static VisualTrayOfWords View => VisualTrayOfWords.Instance ?? throw new InvalidOperationException("no letter circle in the scene");

    public static List<Word_Btn> Buttons => View.word_BtnList;

    /// <summary>The button letters, in button order.</summary>
    public static string[] Letters => Buttons.Select(b => b.targetword).ToArray();

    /// <summary>Every button rests on its slot.</summary>
    public static bool Settled => Buttons.Count > 0 && Buttons.All(b => !b.isMove && b.transform.localPosition != Vector3.Zero);

    /// <summary>Steps frames until every button rests on its slot.</summary>
    public static void Settle(GameWorld world)
    {
        if (!world.host.Until(() => Settled))
        {
            throw new InvalidOperationException("the letter buttons never reached their slots");
        }
    }

    /// <summary>One button per letter of the word, none twice (the alef with madda counts as a plain alef).</summary>
    public static Word_Btn[] For(string word)
    {
        var free = Buttons.ToList();
        var chosen = new List<Word_Btn>();
        foreach (var letter in word)
        {
            var button = free.First(b => MyEx.GetNuberofWord(new[] { b.targetword }, letter.ToString()) == 1);
            free.Remove(button);
            chosen.Add(button);
        }
        return chosen.ToArray();
    }

    /// <summary>The slot a button rests on, as an index of the circle, or -1 when it rests elsewhere.</summary>
    public static int SlotOf(Word_Btn button)
    {
        var n = Buttons.Count;
        var p = button.transform.localPosition;
        for (var i = 0; i < n; i++)
        {
            var slot = VisualTrayOfWords.GetCirclePos(i, n) * View.radius;
            if (Vector3.Distance(slot, p) < 0.01f)
            {
                return i;
            }
        }
        return -1;
    }
}
