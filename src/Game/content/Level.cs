namespace Vajeh.Game.Content;

/// <summary>One puzzle: its board entries in authored order and the extra words it accepts as bonus words.</summary>
public sealed class Level
{
    public List<Question> questions = new();
    public List<string> meanWordArray = new();

    /// <summary>One board entry: a clue and an answer word.</summary>
    public sealed class Question
    {
        public string question = "";
        public string _answer = "";

        public Question()
        {
        }

        public Question(string question, string answer)
        {
            this.question = question;
            _answer = answer;
        }

        /// <summary>The answer split into letters, one per code unit.</summary>
        public string[] answer => _answer.Select(c => c.ToString()).ToArray();
    }

    /// <summary>
    /// The letters of the tray: each letter as many times as it occurs in the answer that uses it most,
    /// in the order first met.
    /// </summary>
    public List<string> GetLetters()
    {
        var letters = new List<string>();
        foreach (var entry in questions)
        {
            var answer = entry.answer;
            foreach (var letter in answer)
            {
                var needed = MyEx.GetNuberofWord(answer, letter);
                var have = MyEx.GetNuberofWord(letters, letter);
                if (have < needed)
                {
                    letters.Add(letter);
                }
            }
        }
        return letters;
    }
}
