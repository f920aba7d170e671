/*
 * Plays one layer's states over time, blends from one state into the next and poses the animator
 * with the result. Each Step moves the current state's playhead, then either carries a running
 * blend forward or tests the transitions, and applies the pose last. Clip events, end-of-state
 * notices, condition tests and clips all go out through the Animator passed in. While Transition
 * is set, Next holds the incoming state and Step tests no other transition.
 */
namespace Salvo.Engine;

/// <summary>The running state machine of one layer: current state, a transition in progress, and the pose they give.</summary>
internal sealed class AnimatorLayerRuntime
{
    private readonly AnimatorLayer _layer;
    private readonly int _index;

    public AnimatorLayerRuntime(AnimatorLayer layer, int index)
    {
        _layer = layer;
        _index = index;
        // The first layer starts at full weight whatever its DefaultWeight says.
        Weight = index == 0 ? 1f : layer.DefaultWeight;
        if (layer.DefaultState != null) Enter(layer.DefaultState, 0f);
    }

    public float Weight;
    public Playing Current;
    public Playing Next;
    public AnimatorTransition? Transition;
    public float TransitionElapsed;

    public bool InTransition => Transition != null;

    public AnimatorStateInfo CurrentInfo => new(Current.State, Current.Normalized);
    public AnimatorStateInfo NextInfo => Transition == null ? default : new AnimatorStateInfo(Next.State, Next.Normalized);

    /// <summary>Jumps to a state at once, ending any transition.</summary>
    public void Enter(AnimatorState state, float normalizedTime)
    {
        Transition = null;
        Next = default;
        // Playheads are kept in state seconds, so entering a 2 second state at 0.5 starts it at 1.
        Current = new Playing(state, normalizedTime * state.Length);
    }

    /// <summary>Starts a blend of <paramref name="seconds"/> into a state (at once when 0).</summary>
    public void CrossFade(AnimatorState state, float seconds, AnimatorTransition? via = null)
    {
        if (seconds <= 0f)
        {
            Enter(state, 0f);
            return;
        }
        Next = new Playing(state, 0f);
        // A fade requested without a transition gets a temporary one, because Step and ApplyPose
        // read the blend length from Transition.Duration.
        Transition = via ?? new AnimatorTransition(null, state).Over(seconds);
        TransitionElapsed = 0f;
    }

    public void Step(float dt, Animator animator)
    {
        if (Current.State == null) return;
        // Taken before the playhead moves, so that Ready can tell whether a looping state crossed
        // its exit point during this step.
        var before = Current.Normalized;
        Advance(ref Current, dt, animator);
        if (Transition != null)
        {
            Advance(ref Next, dt, animator);
            TransitionElapsed += dt;
            if (TransitionElapsed >= Transition.Duration)
            {
                // The incoming state keeps the time it gained during the blend, so it carries on
                // instead of restarting. Its own transitions are first tested on the next step.
                Current = Next;
                Next = default;
                Transition = null;
            }
        }
        else TryTransitions(before, animator);
        ApplyPose(animator);
    }

    /// <summary>
    /// Moves one playhead, then reports what it passed. The state must not be null: Step checks
    /// Current, and CrossFade fills Next whenever it sets Transition.
    /// </summary>
    private void Advance(ref Playing p, float dt, Animator animator)
    {
        var s = p.State!;
        var from = p.Time;
        var to = from + dt * s.Speed;
        p.Time = to;
        var fresh = p.Fresh;
        p.Fresh = false;
        // A paused or backward step reports nothing, except that the first step of a play goes on
        // so events at its starting time can fire.
        if (to <= from && !fresh) return;
        var obj = animator.SceneObject;
        if (s.Clip != null) ClipBinding.FireEvents(s.Clip, from, to, s.Loop, fresh, obj);
        if (s.Length <= 0f) return;
        // A looping state ends at every pass; one that holds ends once.
        var passesBefore = (int)MathF.Floor(from / s.Length);
        var passesAfter = (int)MathF.Floor(to / s.Length);
        // With length 2, a held state moving from 1.9 to 2.1 goes from 0 passes to 1 and reports
        // one end; from 2.1 to 4.5 the cap leaves 1 and 1, so none.
        if (!s.Loop) passesAfter = Math.Min(passesAfter, 1);
        for (var n = passesBefore; n < passesAfter; n++) animator.StateReachedEnd(_index, s);
    }

    private void TryTransitions(float before, Animator animator)
    {
        // Indexed loops: the lists are read through interfaces, whose enumerators would allocate.
        var current = Current.State!;
        var any = _layer.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.To == current && !t.CanTransitionToSelf) continue;
            if (Ready(t, before, animator)) { Take(t, animator); return; }
        }
        var own = current.Transitions;
        for (var i = 0; i < own.Count; i++)
            if (Ready(own[i], before, animator)) { Take(own[i], animator); return; }
    }

    private bool Ready(AnimatorTransition t, float before, Animator animator)
    {
        if (t.WaitsForExit)
        {
            // For a loop with exit 0.5, moving from 0.4 to 0.6 takes the floors from -1 to 0, so
            // the exit is reached; 0.6 to 0.8 stays at 0 and is not.
            var now = Current.Normalized;
            var exit = t.ExitTime;
            // A loop offers its exit point once a pass; a held state from then on.
            var reached = Current.State!.Loop
                ? MathF.Floor(before - exit) < MathF.Floor(now - exit)
                : now >= exit;
            if (!reached) return false;
        }
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (!animator.Holds(conditions[i])) return false;
        return true;
    }

    /// <summary>
    /// Triggers are consumed only once a transition is taken, so one whose other conditions fail
    /// leaves them set.
    /// </summary>
    private void Take(AnimatorTransition t, Animator animator)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (conditions[i].Mode == AnimatorConditionMode.Trigger) animator.ConsumeTrigger(conditions[i].Parameter);
        CrossFade(t.To, t.Duration, t);
    }

    /// <summary>
    /// The outgoing clip keeps the full layer weight while the incoming one is applied after it
    /// with a growing share. At Weight 0.5, 0.1 s into a 0.4 s blend, that share is 0.125.
    /// </summary>
    private void ApplyPose(Animator animator)
    {
        if (Weight <= 0f) return;
        if (Current.State?.Clip is { } clip)
            animator.ApplyClip(clip, Current.Time, Current.State.Loop, Weight);
        if (Transition != null && Next.State?.Clip is { } next)
        {
            var blend = Transition.Duration > 0f ? Math.Clamp(TransitionElapsed / Transition.Duration, 0f, 1f) : 1f;
            animator.ApplyClip(next, Next.Time, Next.State.Loop, Weight * blend);
        }
    }

    /// <summary>A state being played and its time in state seconds (already scaled by the state's speed).</summary>
    internal struct Playing(AnimatorState? state, float time)
    {
        public AnimatorState? State = state;
        public float Time = time;
        public bool Fresh = true;

        /// <summary>
        /// Grows past 1 as passes add up. A state without length counts as finished, which also
        /// avoids dividing by zero.
        /// </summary>
        public readonly float Normalized => State == null ? 0f : State.Length > 0f ? Time / State.Length : 1f;
    }
}
