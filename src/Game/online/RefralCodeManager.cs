/*
 * Drives the invite panel and the posts behind it: start-up settles an unpaid reward, then
 * registers if no code is stored, and the panel's actions send a friend's code or ask for rewards.
 * Each post hands its answer to a callback, which parses it through Read and then updates the
 * preferences and panels. Progress lives in the stored keys, so a failed registration leaves them
 * untouched and the next start tries again. Rewards take two posts, a count and then a release,
 * and only the release adds coins to the unpaid amount that PayUnpaidReward later moves to the
 * wallet.
 */
using Vajeh.Game.Economy;
using Vajeh.Game.Platform;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Online;

/// <summary>
/// Invites: registers the install with the referral server once, shows the player's code, sends a friend's code
/// once, and collects the rewards of friends who joined with the player's code. The reward panel's button pays
/// them into the coin wallet; the amount is kept in the preferences from the release until it is paid, so a
/// release is paid once, even when the game closes before the button is pressed.
/// </summary>
public sealed class RefralCodeManager : NetworkObject
{
    public static readonly StringKey uniqueId_saveKey = OnlineKeys.ReferralUniqueId;
    public static readonly IntKey referral_code_saveKey = OnlineKeys.ReferralCode;
    public static readonly IntKey use_saveKey = OnlineKeys.ReferralCodeUsed;

    /// <summary>
    /// The paths carry no leading slash because MainUrl already ends in one.
    /// </summary>
    public const string singUpUrl = "api/register";
    public const string sendMyCodeUrl = "api/setmyreferr";
    public const string invitesUrl = "api/invites";
    public const string useUrl = "api/usegift";

    /// <summary>
    /// Shown when the server answers but does not accept the code; CodeFailed covers a failed
    /// request or no server.
    /// </summary>
    public const string InvalidCode = "نامعتبر";
    public const string CodeFailed = "خطا...";
    public const string NoReward = "جایزه‌ای برای شما یافت نشد";
    public const string InvitesFailed = "خطا در ارتباط";
    public const string ReleaseFailed = "خطا در دریافت جایزه";

    private static readonly SceneSingleton<RefralCodeManager> Cache = new();

    public static RefralCodeManager? Instance => Cache.Get();

    /// <summary>The referral server's base address, ending in "/"; empty when none is set (then nothing is sent).</summary>
    public string MainUrl { get; private set; } = "";

    public PanelScript? mainPanel;
    public GameObject? mainPanelData;
    public GameObject? mainPanelError;
    public GameObject? writeOtherCodePanel;
    public Text? referralCodeText;
    public InputField? otherReferallCode;
    public PanelScript? acceptPanel;
    public Text? prizeAmountText;
    /// <summary>
    /// The outer panel of a request. loadingPanel and errorPanel take turns while it stays open, so
    /// an error remains visible; only success closes it here.
    /// </summary>
    public PanelScript? mainLoaingPanel;
    public GameObject? loadingPanel;
    public GameObject? errorPanel;
    public Text? errorText;

    /// <summary>Coins per invited friend.</summary>
    public int prize = 50;

    protected override void Awake()
    {
        MainUrl = ServerSettings.Require(ServerSettings.current.referralServer, nameof(RefralCodeManager));
    }

    /// <summary>
    /// The panel is drawn without waiting for the registration, so a new install sees the error
    /// view until SignUp's callback redraws it.
    /// </summary>
    protected override void Start()
    {
        PayUnpaidReward();
        if (!IsSignedUp())
        {
            SignUp();
        }
        UpdateMainPanelData();
    }

    public void ShowPanel() => mainPanel?.SetActive(true);

    /// <summary>
    /// Zero means no code is stored, which is why SignUp refuses an answer whose code is 0.
    /// </summary>
    public static bool IsSignedUp() => referral_code_saveKey.Get() != 0;

    public static bool ReferralCodeIsUsed() => use_saveKey.Get() != 0;

    public void UpdateMainPanelData()
    {
        if (!IsSignedUp())
        {
            mainPanelData?.SetActive(false);
            mainPanelError?.SetActive(true);
            return;
        }
        mainPanelData?.SetActive(true);
        mainPanelError?.SetActive(false);
        if (referralCodeText != null)
        {
            referralCodeText.text = referral_code_saveKey.Get().ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        writeOtherCodePanel?.SetActive(!ReferralCodeIsUsed());
    }

    public void SignUp()
    {
        if (MainUrl.Length == 0)
        {
            return;
        }
        SendRequest_Post(MainUrl + singUpUrl, new WWWForm(), body =>
        {
            var answer = Read<SingUpResult>(body);
            if (answer is not { status: true })
            {
                return;
            }
            if (string.IsNullOrEmpty(answer.unique_code) || answer.referral_code == 0)
            {
                LogError("The registration answer holds no identifier or no code; the next start registers again.");
                return;
            }
            // The identifier is stored before the code, because IsSignedUp looks at the code
            // alone: a stored code then implies a stored identifier for the later posts.
            uniqueId_saveKey.Set(answer.unique_code);
            referral_code_saveKey.Set(answer.referral_code);
            UpdateMainPanelData();
        }, _ => UpdateMainPanelData());
    }

    public void SendOtherCode()
    {
        var form = new WWWForm();
        form.AddField("unique_code", uniqueId_saveKey.Get());
        form.AddField("code", otherReferallCode?.text ?? "");
        // Comes before the server check because ShowError does not open the outer panel itself;
        // without this the error could stay hidden.
        ShowLoading();
        if (MainUrl.Length == 0)
        {
            ShowError(CodeFailed);
            return;
        }
        SendRequest_Post(MainUrl + sendMyCodeUrl, form, body =>
        {
            // Only the status of this answer matters; a blank or unreadable body gives null and
            // fails the pattern just as a false status does.
            if (Read<InvitesResult>(body) is { status: true })
            {
                mainLoaingPanel?.SetActive(false);
                loadingPanel?.SetActive(false);
                otherReferallCode?.SetTextWithoutNotify("");
                writeOtherCodePanel?.SetActive(false);
                use_saveKey.Set(1);
            }
            else
            {
                ShowError(InvalidCode);
            }
        }, _ => ShowError(CodeFailed));
        Debug.Log("sent other code");
    }

    public void CheckInvites()
    {
        var form = new WWWForm();
        form.AddField("unique_code", uniqueId_saveKey.Get());
        ShowLoading();
        if (MainUrl.Length == 0)
        {
            ShowError(InvitesFailed);
            return;
        }
        SendRequest_Post(MainUrl + invitesUrl, form, body =>
        {
            var answer = Read<InvitesResult>(body);
            if (answer is not { status: true })
            {
                ShowError(NoReward);
                return;
            }
            // A negative count becomes 0, so an odd answer cannot lower the unpaid amount.
            var count = Math.Max(0, answer.count);
            // The coins come from the count of the first answer; the body of the release answer is
            // ignored, and a failed release adds nothing. The same form serves both posts, as both
            // need just the identifier.
            SendRequest_Post(MainUrl + useUrl, form, _ => Released(count), _ => ShowError(ReleaseFailed));
        }, _ => ShowError(InvitesFailed));
    }

    /// <summary>The reward panel's button: pays what the releases brought, once, and closes the panel.</summary>
    public void TakeReward()
    {
        PayUnpaidReward();
        acceptPanel?.SetActive(false);
    }

    private void Released(int count)
    {
        // Widened to long before multiplying: 50,000,000 friends at 50 coins make 2,500,000,000,
        // which an int cannot hold. The clamp then brings the sum back into int range.
        var amount = (long)count * prize;
        var unpaid = Math.Clamp(OnlineKeys.ReferralRewardUnpaid.Get() + amount, 0, int.MaxValue);
        // Adds to what is still unpaid: with 100 waiting, 3 friends at 50 store 250, while the
        // label shows only this release's +150. It is stored before the panel opens, so the button
        // finds it.
        OnlineKeys.ReferralRewardUnpaid.Set((int)unpaid);
        mainLoaingPanel?.SetActive(false);
        acceptPanel?.SetActive(true);
        if (prizeAmountText != null)
        {
            prizeAmountText.text = "+" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private static void PayUnpaidReward()
    {
        var unpaid = OnlineKeys.ReferralRewardUnpaid.Get();
        var wallet = GameManager.Instans;
        // Without a wallet the amount stays stored for a later press or start. A zero amount also
        // stops here, so a second press pays nothing.
        if (unpaid <= 0 || wallet == null)
        {
            return;
        }
        // One frame, so the payment and the cleared amount are saved together.
        wallet.SetMony(unpaid, new Vector2(0.5f, 0.5f), false);
        OnlineKeys.ReferralRewardUnpaid.Set(0);
        Debug.Log($"Referral reward of {unpaid} coins paid.");
    }

    private void ShowLoading()
    {
        errorPanel?.SetActive(false);
        mainLoaingPanel?.SetActive(true);
        loadingPanel?.SetActive(true);
    }

    private void ShowError(string text)
    {
        loadingPanel?.SetActive(false);
        errorPanel?.SetActive(true);
        if (errorText != null)
        {
            errorText.text = text;
        }
    }

    /// <summary>The answer read as a plain record; null (and a line when debugging) when it is not one.</summary>
    private T? Read<T>(string body) where T : class
    {
        // Callers test the result with a status pattern that null fails, so blank, malformed and
        // refused answers share one branch.
        try
        {
            return string.IsNullOrWhiteSpace(body) ? null : JsonUtility.FromJson<T>(body);
        }
        catch (ArgumentException e)
        {
            LogError($"The referral server's answer is not a record: {e.Message}");
            return null;
        }
    }

    [Serializable]
    public sealed class SingUpResult
    {
        public bool status;
        public string unique_code = "";
        public int referral_code;
    }

    /// <summary>
    /// Serves two posts: the invite check reads both fields, sending a friend's code reads the
    /// status alone.
    /// </summary>
    [Serializable]
    public sealed class InvitesResult
    {
        public bool status;
        public int count;
    }
}
