/*
 * Moves a coin along a quadratic curve through frame updates. SetDistenation starts a flight: it
 * turns viewport points into world positions, picks a random bend and clears moveEnded. Update
 * then advances the coin until _time reaches time, hands it to the endMove callback and starts
 * disable. ResourceShowerByAnimation launches the coins and reuses those whose game object is
 * inactive.
 */
namespace Vajeh.Game.Economy;

public delegate void VoidDelegate_ResourceGetGraphic(ResourceGetGraphic rgg);

/// <summary>One flying coin: it follows a curve from where the coins were earned to the counter.</summary>
public sealed class ResourceGetGraphic : Behaviour
{
    public float time = 2f;
    public float curveOffset = 0.3f;
    public GameObject? graphic;
    public Vector2 startPos;
    public Vector2 distenation;
    public Vector2 curvePos;
    public VoidDelegate_ResourceGetGraphic? endMove;
    public float _time;
    public bool moveEnded = true;
    private Camera? _cam;

    public Camera? cam
    {
        get
        {
            if (!_cam.IsAlive())
            {
                _cam = Camera.main;
            }
            return _cam;
        }
    }

    public void SetDistenation(Vector2 startViewportPos, Vector2 distenationViewport, VoidDelegate_ResourceGetGraphic endMove)
    {
        // The random start time staggers coins: at -0.3 the coin rests at its start for 0.3
        // seconds, at 0.3 it begins 15% along a 2 second flight.
        _time = Random.Range(-0.3f, 0.3f);
        moveEnded = false;
        gameObject.SetActive(true);
        graphic?.SetActive(true);
        startPos = GetScreenPos(startViewportPos);
        transform.position = new Vector3(startPos, 0f);
        distenation = GetScreenPos(distenationViewport);
        var x = Random.Range(startViewportPos.X - curveOffset, startViewportPos.X + curveOffset);
        var y = Random.Range(startViewportPos.Y - curveOffset, startViewportPos.Y + curveOffset);
        curvePos = GetScreenPos(new Vector2(x, y));
        this.endMove = endMove;
    }

    public Vector2 GetScreenPos(Vector2 viewportPos)
    {
        // Without a main camera the point becomes the world origin.
        var world = cam?.ViewportToWorldPoint(new Vector3(viewportPos, 0f)) ?? Vector3.Zero;
        return new Vector2(world.X, world.Y);
    }

    protected override void Update()
    {
        if (moveEnded)
        {
            return;
        }
        _time += Time.deltaTime;
        var t = Math.Clamp(_time / time, 0f, 1f);
        // Nested interpolation gives the curve: at t = 0.5 the position is a quarter startPos,
        // half curvePos and a quarter distenation.
        var a = Vector2.Lerp(startPos, curvePos, t);
        var b = Vector2.Lerp(curvePos, distenation, t);
        transform.position = new Vector3(Vector2.Lerp(a, b, t), 0f);
        if (_time >= time)
        {
            // From here Update returns early, so endMove is invoked once per launch.
            moveEnded = true;
            endMove?.Invoke(this);
            StartCoroutine(disable());
        }
    }

    /// <summary>Hides the coin at once and returns it to the pool a second later.</summary>
    public IEnumerator disable()
    {
        graphic?.SetActive(false);
        yield return new WaitForSeconds(1f);
        gameObject.SetActive(false);
    }
}
