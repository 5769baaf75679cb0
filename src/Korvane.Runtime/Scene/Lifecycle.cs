/*
 * Takes a component from attachment to destruction. Attached, RefreshEnabled and RefreshActive all
 * lead to Activate, which runs Awake, then OnEnable, then queues Start; RunStarts empties that
 * queue, and the two update passes skip a component until it has started. Destruction is either
 * immediate through DestroyNow or collected by RequestDestroy for RunDestroys. The passes share
 * the two updater lists, where a destroyed component leaves a null slot so that indices stay
 * stable until Compact closes the gaps.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Korvane.Runtime;

/// <summary>Drives the component lifecycle: awake, enable, start, update, disable, destroy.</summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Bits of one mask: a type that overrides both methods gets 1 | 2 = 3 and sits in both updater
    /// lists.
    /// </summary>
    private const int WantsUpdate = 1, WantsLateUpdate = 2;
    /// <summary>
    /// Static, so the reflection in FlagsOf is cached per component type for all runtimes;
    /// concurrent because runtimes may share it across threads.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, int> s_flags = new();

    private readonly GameRuntime _runtime;
    private readonly List<Component?> _updaters = new(256);
    private readonly List<Component?> _lateUpdaters = new(64);
    private readonly List<Component> _startQueue = new(64);
    /// <summary>
    /// Working copy for RunStarts, kept as a field so its storage is reused between frames.
    /// </summary>
    private readonly List<Component> _startBatch = new(64);
    private readonly List<(object target, double due, bool nextFrame, int frame)> _delayedDestroys = new();
    private readonly List<object> _destroyNow = new();
    private int _removedSlots;

    public Lifecycle(GameRuntime runtime) { _runtime = runtime; }

    private static int FlagsOf(Component c)
    {
        // A negative value means not computed yet; zero is a valid result, for a type with neither
        // method.
        if (c._typeFlags >= 0) return c._typeFlags;
        c._typeFlags = s_flags.GetOrAdd(c.GetType(), static t =>
        {
            const BindingFlags all = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            int f = 0;
            // A type that does not override the method still finds the one declared by Component,
            // so the declaring type tells the two cases apart.
            if (t.GetMethod("Update", all, Type.EmptyTypes)?.DeclaringType != typeof(Component)) f |= WantsUpdate;
            if (t.GetMethod("LateUpdate", all, Type.EmptyTypes)?.DeclaringType != typeof(Component)) f |= WantsLateUpdate;
            return f;
        });
        return c._typeFlags;
    }

    /// <summary>
    /// The updater lists take the component even while its object is inactive, since the passes
    /// filter on each visit. Awake then waits until Propagate reaches the object as active.
    /// </summary>
    public void Attached(Component c)
    {
        int flags = FlagsOf(c);
        if ((flags & WantsUpdate) != 0) _updaters.Add(c);
        if ((flags & WantsLateUpdate) != 0) _lateUpdaters.Add(c);
        if (c.GameObject.ActiveInHierarchy) Activate(c);
    }

    /// <summary>
    /// Can be called repeatedly: the component's own flags decide which steps are still due, so
    /// Awake is not repeated when an object is switched off and on.
    /// </summary>
    private void Activate(Component c)
    {
        if (c._destroyed) return;
        if (!c._awoken)
        {
            c.CallAwake();
            // Awake may have destroyed the component or deactivated its object, and OnEnable must
            // not follow then.
            if (c._destroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c._enableCalled)
        {
            c.CallOnEnable();
            if (!c._started && !c._startQueued) { c._startQueued = true; _startQueue.Add(c); }
        }
    }

    /// <summary>
    /// Used when the object goes inactive, which also stops the component's sequences; disabling
    /// only the component, in RefreshEnabled, runs OnDisable and leaves them.
    /// </summary>
    private void Deactivate(Component c)
    {
        if (c._enableCalled) c.CallOnDisable();
        _runtime.Sequences.StopAll(c);
    }

    public void RefreshEnabled(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled) Activate(c);
        else if (c._enableCalled) c.CallOnDisable();
    }

    /// <summary>Re-evaluates the active-in-hierarchy flag of an object's subtree after SetActive or a re-parent.</summary>
    public void RefreshActive(GameObject obj)
    {
        // A root has no parent and counts as having an active one. A child switched on under an
        // inactive parent gives false && true = false and stays inactive.
        bool parentActive = obj.Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        Propagate(obj, parentActive && obj.ActiveSelf);
    }

    private void Propagate(GameObject obj, bool active)
    {
        // An unchanged flag ends the walk here, children included, unless an active object still
        // has components waiting for Awake or OnEnable.
        if (obj._activeInHierarchy == active && !(active && HasUnawakened(obj))) return;
        bool changed = obj._activeInHierarchy != active;
        // Set before the callbacks, because Activate and RefreshEnabled read it through
        // ActiveInHierarchy.
        obj._activeInHierarchy = active;
        if (active)
        {
            // Parents first, then children.
            var comps = obj.ComponentList;
            // Indexed with a fresh Count, so a callback may add a component without breaking the
            // loop, as a foreach would.
            for (int i = 0; i < comps.Count; i++) Activate(comps[i]);
        }
        else if (changed)
        {
            var comps = obj.ComponentList;
            for (int i = 0; i < comps.Count; i++) Deactivate(comps[i]);
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            Propagate(child, active && child.ActiveSelf);
        }
    }

    private static bool HasUnawakened(GameObject obj)
    {
        foreach (var c in obj.ComponentList)
            if (!c._awoken || (c.Enabled && !c._enableCalled)) return true;
        return false;
    }

    // ---- per frame ----
    public void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        _startBatch.Clear();
        // Works on a copy: a Start that adds or enables components queues them for the next call
        // instead of altering the list being walked.
        _startBatch.AddRange(_startQueue);
        _startQueue.Clear();
        foreach (var c in _startBatch)
        {
            // Cleared before the checks, so a component skipped here as inactive can be queued
            // again by Activate at its next enabling.
            c._startQueued = false;
            if (c._destroyed || c._started) continue;
            if (c.IsActiveAndEnabled) c.CallStart();
        }
        _startBatch.Clear();
    }

    public void RunUpdates()
    {
        // The count is fixed up front, so components attached during the pass wait for the next
        // one. Those destroyed meanwhile become null slots and shift nothing.
        int count = _updaters.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _updaters[i];
            if (c is null || !c._started || !c.IsActiveAndEnabled) continue;
            try { c.CallUpdate(); }
            catch (Exception e) { Report(c, "Update", e); }
        }
    }

    public void RunLateUpdates()
    {
        int count = _lateUpdaters.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _lateUpdaters[i];
            if (c is null || !c._started || !c.IsActiveAndEnabled) continue;
            try { c.CallLateUpdate(); }
            catch (Exception e) { Report(c, "LateUpdate", e); }
        }
    }

    /// <summary>
    /// Logs first and throws only if the option asks for it; otherwise the caller's loop goes on
    /// with the next component.
    /// </summary>
    internal void Report(Component c, string where, Exception e)
    {
        Log.Error($"{c.GetType().Name}.{where} on '{c._gameObject?.Name}' failed: {e.GetType().Name}: {e.Message}");
        if (_runtime.Options.RethrowComponentErrors) throw new ComponentException($"{c.GetType().Name}.{where} failed", e);
    }

    // ---- destruction ----
    public void RequestDestroy(object target, float delay)
    {
        if (delay <= 0f)
        {
            // Marked at once so that path lookups skip the whole subtree before the frame ends. A
            // delayed target is not marked and stays findable until it is destroyed.
            if (target is GameObject g) MarkPending(g);
            else if (target is Component c) c._pendingDestroy = true;
            _destroyNow.Add(target);
        }
        else _delayedDestroys.Add((target, _runtime.Clock.GameTime + delay, false, _runtime.Clock.FrameCount));
    }

    private static void MarkPending(GameObject g)
    {
        g._pendingDestroy = true;
        foreach (var c in g.Transform) MarkPending(c.GameObject);
    }

    /// <summary>End of frame: destroys what was asked for this frame and delayed destructions that are due.</summary>
    public void RunDestroys()
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var d = _delayedDestroys[i];
            if (_runtime.Clock.GameTime >= d.due)
            {
                _delayedDestroys.RemoveAt(i);
                _destroyNow.Add(d.target);
            }
        }
        // Count is read on each turn, so an undelayed request made by an OnDestroy is handled in
        // this same pass. A target listed twice is harmless: the second visit finds it destroyed.
        for (int i = 0; i < _destroyNow.Count; i++)
        {
            var t = _destroyNow[i];
            if (t is GameObject g) DestroyNow(g);
            else if (t is Component c) DestroyComponentNow(c);
        }
        _destroyNow.Clear();
        // Counts slots, not components: 33 components present in both lists leave 66 and trigger
        // it. Compacting moves indices, so it must stay outside the update passes.
        if (_removedSlots > 64) Compact();
    }

    public void DestroyNow(GameObject obj)
    {
        if (obj._destroyed) return;
        // Children first, so that a parent's OnDestroy sees its subtree gone.
        var t = obj.Transform;
        // Backwards, because each destroyed child detaches itself from this list.
        for (int i = t.ChildCount - 1; i >= 0; i--) DestroyNow(t.GetChild(i).GameObject);
        var comps = obj.ComponentList;
        for (int i = comps.Count - 1; i >= 0; i--) DestroyComponentCore(comps[i]);
        obj.Transform.DetachFromParent();
        obj.SetDestroyed();
        _runtime.Changes.MarkFor(obj);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c._destroyed || c._gameObject is null) return;
        DestroyComponentCore(c);
        // The object lives on, so its entry is dropped; DestroyNow leaves the entries in place,
        // where lookups skip them by their destroyed flag.
        c.GameObject.RemoveComponentEntry(c);
    }

    private void DestroyComponentCore(Component c)
    {
        if (c._destroyed) return;
        if (c._enableCalled)
        {
            try { c.CallOnDisable(); } catch (Exception e) { Report(c, "OnDisable", e); }
        }
        _runtime.Sequences.StopAll(c);
        _runtime.Scheduler.Cancel(c, null);
        // Set before OnDestroy, so a destroy request made from that callback returns early instead
        // of running it twice.
        c._destroyed = true;
        // A component that was never awake gets no OnDestroy.
        if (c._awoken)
        {
            try { c.CallOnDestroy(); } catch (Exception e) { Report(c, "OnDestroy", e); }
        }
        int i = _updaters.IndexOf(c);
        if (i >= 0) { _updaters[i] = null; _removedSlots++; }
        i = _lateUpdaters.IndexOf(c);
        if (i >= 0) { _lateUpdaters[i] = null; _removedSlots++; }
        _runtime.Changes.MarkFor(c._gameObject!);
    }

    private void Compact()
    {
        _updaters.RemoveAll(static c => c is null);
        _lateUpdaters.RemoveAll(static c => c is null);
        _removedSlots = 0;
    }
}
