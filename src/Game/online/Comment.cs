using System.Globalization;
using System.Security.Cryptography;
using Vajeh.Game.Board;

namespace Vajeh.Game.Online;

/// <summary>
/// The form of the comment panel: names the level in play and posts the player's text with the level and the
/// install's token to the comment server. The answer is not read; success is logged only when debugging.
/// </summary>
public sealed class Comment : NetworkObject
{
    /// <summary>The install's random token, made on first use and kept in the preferences (no device identifier).</summary>

    public const string LevelFormat = "مرحله : {0}";

    public Text? levelText;
    public InputField? commentInput;

    /// <summary>The full address the form is posted to: the comment server's root; empty when none is set.</summary>
    public string url = "";

    protected override void Awake()
    {
        url = ServerSettings.Require(ServerSettings.current.commentServer, nameof(Comment));
    }

    protected override void Start()
    {
        if (levelText != null)
        {
            levelText.text = string.Format(CultureInfo.InvariantCulture, LevelFormat, LevelManager.VisualLevel + 1);
        }
    }

    public void Send()
    {
        if (url.Length == 0)
        {
            Debug.Log("Comment: no comment server is set; the comment is not sent.");
            return;
        }
        var form = new WWWForm();
        form.AddField("action", "comment");
        form.AddField("userToken", UserToken());
        form.AddField("season", 1);
        form.AddField("level", LevelManager.VisualLevel);
        form.AddField("text", commentInput?.text ?? "");
        SendRequest_Post(url, form, _ => Log("Send comment seccesfuly"), _ => { });
    }

    /// <summary>The install's token: 128 random bits in hex, made once.</summary>
    public static string UserToken()
    {
        var token = OnlineKeys.CommentUserToken.Get();
        if (token.Length == 0)
        {
            token = Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();
            OnlineKeys.CommentUserToken.Set(token);
        }
        return token;
    }
}
