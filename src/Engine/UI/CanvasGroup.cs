namespace Vajeh.Engine;

/// <summary>Opacity and interaction for a whole subtree: alphas multiply down the tree; any group that blocks nothing or is not interactable turns that off below it.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}
