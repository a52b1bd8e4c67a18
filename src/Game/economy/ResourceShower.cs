namespace Vajeh.Game.Economy;

/// <summary>A number display of a resource: rolls to each new total.</summary>
public class ResourceShower : Behaviour
{
    public ControlerText? text;

    public virtual void Set(int num, bool forced, Vector2 viewportPos)
    {
        _ = forced;
        _ = viewportPos;
        text?.SetAllTextGentle(num);
    }
}
