namespace Vajeh.Game.Scenes;

/// <summary>What the tutorials say: short, friendly, one idea a page.</summary>
internal static class TutorialTexts
{
    public const string Continue = "ادامه";
    public const string Skip = "رد شدن";

    /// <summary>
    /// Pages are picked by index, 0 to 2, each paired with its own picture. Removing one makes the
    /// builder fail with an index error, and an added one stays unseen until the builder asks for
    /// it.
    /// </summary>
    public static readonly string[] Welcome =
    {
        "به واژه خوش آمدی!",
        "حرف\u200cها را به هم وصل کن و کلمه\u200cهای جدول را پیدا کن.",
        "هر کلمه\u200cی تازه سکه می\u200cآورد و مرحله\u200cی بعد را باز می\u200cکند.",
    };

    public const string WelcomePlay = "«بازی با سؤال» را بزن؛ هر کلمه سؤالی دارد که راه را نشانت می\u200cدهد.";

    public static readonly string[] Drag =
    {
        "حرف\u200cها روی این دایره\u200cاند.",
        "انگشتت را روی حرف اول بگذار و بی\u200cآنکه رها کنی، روی حرف\u200cهای بعدی بکش.",
    };

    /// <summary>
    /// Clue and Table are alternatives for the third drag page: Clue with questions, Table without.
    /// </summary>
    public const string Clue = "سؤال هر کلمه بالای صفحه است؛ جوابش را روی دایره بساز.";
    public const string Table = "هر کلمه\u200cی درست در خانه\u200cهای جدول می\u200cنشیند.";
    public const string Shuffle = "کلمه به چشمت نمی\u200cآید؟ با این دکمه حرف\u200cها جابه\u200cجا می\u200cشوند. بزن!";

    public const string Hint = "گیر کردی؟ دکمه\u200cی لامپ با چند سکه یک حرف جدول را باز می\u200cکند.";
    /// <summary>
    /// Shown in two dialogs, so it has to make sense in both.
    /// </summary>
    public const string QuestionBlocks = "روی هر خانه\u200cی جدول بزنی، سؤال همان کلمه را می\u200cبینی.";

    public static readonly string[] Loaf =
    {
        "کلمه\u200cهای درستی که در جدول نیستند هم بی\u200cجایزه نمی\u200cمانند.",
        "هر کدام کله\u200cقند را کمی پرتر می\u200cکند؛ کله\u200cقند پر سکه می\u200cدهد.",
    };

    public const string LoafFull = "کله\u200cقند پر شد! آفرین.";
    public const string LoafTap = "هر وقت خواستی روی کله\u200cقند بزن و سکه\u200cهایت را بردار.";
}
