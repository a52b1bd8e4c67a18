namespace Vajeh.Game.Tutorial;

/// <summary>The welcome of a first start. Asking its condition spends it: the flag is written on the first true answer.</summary>
public sealed class WelcomToGame : TutorialGroupBase
{
    public string savekey = TutorialKeys.Welcome.name;

    public override bool showCondition
    {
        get
        {
            if (gameObject.activeSelf || PlayerPrefs.GetInt(savekey) != 0)
            {
                return false;
            }
            PlayerPrefs.SetInt(savekey, 1);
            return true;
        }
    }
}
