namespace Vajeh.Game.Economy;

public sealed partial class Timer
{
    /// <summary>
    /// The hidden host that ticks the running timers once a frame, in the order they started. Each frame it
    /// calls the ticks as they stood when its call began: a timer started during the call first ticks on the
    /// next frame. The host belongs to its scene and goes with it.
    /// </summary>
    public sealed class TimerPrant : Behaviour
    {
        private readonly List<Action> _updateTimer = new();
        private readonly List<Action> _calling = new();

        /// <summary>The tick of every running timer on this host, oldest first.</summary>
        public IReadOnlyList<Action> UpdateTimer => _updateTimer;

        public void Add(Action tick) => _updateTimer.Add(tick);

        public void Remove(Action tick) => _updateTimer.Remove(tick);

        protected override void Update()
        {
            if (_updateTimer.Count == 0)
            {
                return;
            }
            _calling.AddRange(_updateTimer);
            try
            {
                foreach (var tick in _calling)
                {
                    Call(tick);
                }
            }
            finally
            {
                _calling.Clear();
            }
        }

        /// <summary>A callback that fails is logged and does not keep the timers after it from their tick.</summary>
        private static void Call(Action tick)
        {
            try
            {
                tick();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
