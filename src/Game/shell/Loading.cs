using Vajeh.Game.Widgets;

namespace Vajeh.Game.Shell;

/// <summary>The loading scene: passes on to the main menu as soon as it starts.</summary>
public sealed class Loading : Behaviour
{
    protected override void Start() => ScenesLoder.GoToTargetScene(ScenesLoder.Scenes.MainMenu);
}
