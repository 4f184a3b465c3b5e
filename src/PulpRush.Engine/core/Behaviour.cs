using System.Collections;
using System.Numerics;
using PulpRush.Engine.Physics;

namespace PulpRush.Engine;

/// <summary>
/// Base of every scripted behaviour.
/// <para>Call order, written here once: an object entering a live scene gets, per behaviour and in tree order,
/// <see cref="Awake"/> (the first time it is active) then <see cref="OnEnable"/>; a scene being built gets these
/// for all its objects after the builder returns (a scene built ahead, when it is loaded). <see cref="Start"/> runs once, before the behaviour's first
/// <see cref="Update"/> (on the next frame for objects made mid-frame). Each frame: input snapshot → fixed steps
/// (physics at 0.02 s, then trigger callbacks such as <see cref="OnTriggerEnter2D"/>) → Start of new behaviours →
/// <see cref="Update"/> → delayed calls and step routines → <see cref="LateUpdate"/> → tweens → animation →
/// end-of-frame destroys (<see cref="OnDisable"/>, <see cref="OnDestroy"/>) → one step of a scene being built ahead →
/// draw list. A frame that asked for a scene load draws, then loads it, so a loaded scene is first drawn after its
/// Start and first Update.
/// Hiding an object calls <see cref="OnDisable"/> and stops its step routines; delayed calls go on until the object
/// is destroyed.</para>
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledSelf = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal BehaviourHooks Hooks = null!;

    /// <summary>Whether this behaviour runs; toggling it calls OnEnable / OnDisable.</summary>
    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            gameObject.scene?.OnBehaviourEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => enabledSelf && !IsDestroyed && gameObject.activeInHierarchy && gameObject.scene != null;

    /// <summary>Switched on, shown, and neither destroyed nor about to be (engine components take part in the
    /// simulation only then).</summary>
    internal bool LiveAndEnabled => enabledSelf && !IsDestroyed && gameObject.activeInHierarchy && !gameObject.DestroyPending;

    /// <summary>The engine instance this behaviour lives in.</summary>
    public GameRuntime Runtime => gameObject.scene?.Runtime ?? throw new InvalidOperationException("Behaviour is not in a scene.");

    public Time Time => Runtime.Time;

    public RandomSource Random => Runtime.Random;

    public Input.InputState Input => Runtime.Input;

    public Prefs.PlayerPrefs PlayerPrefs => Runtime.Prefs;

    public Scene Scene => gameObject.scene ?? throw new InvalidOperationException("Behaviour is not in a scene.");

    // Lifecycle hooks.
    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }

    /// <summary>A 2D trigger contact began between one of this object's colliders and <paramref name="other"/>.</summary>
    public virtual void OnTriggerEnter2D(Collider2D other) { }

    /// <summary>A 2D trigger contact ended.</summary>
    public virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>A 3D trigger contact began (the engine maps it onto the same 2D contacts).</summary>
    public virtual void OnTriggerEnter(Collider2D other) { }

    // Delayed calls by operation name.
    public DelayedCall Invoke(string methodName, float delay) => Runtime.Calls.Schedule(this, methodName, delay, -1f);

    public DelayedCall InvokeRepeating(string methodName, float delay, float repeatRate) => Runtime.Calls.Schedule(this, methodName, delay, repeatRate);

    public void CancelInvoke() => Runtime.Calls.Cancel(this, null);

    public void CancelInvoke(string methodName) => Runtime.Calls.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => Runtime.Calls.IsInvoking(this, methodName);

    public bool IsInvoking() => Runtime.Calls.IsInvoking(this, null);

    // Step routines.
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) { if (routine != null) Runtime.Routines.Stop(routine); }

    public void StopAllCoroutines() => Runtime.Routines.StopAll(this);

    // Finding and making objects.
    public T? FindObjectOfType<T>() where T : class => Scene.FindObjectOfType<T>();

    public GameObject? FindByName(string objectName) => Scene.Find(objectName);

    public GameObject[] FindGameObjectsWithTag(string t) => Scene.FindGameObjectsWithTag(t);

    public GameObject Instantiate(GameObject source) => Scene.Instantiate(source);

    public GameObject Instantiate(GameObject source, Vector3 position, Quaternion rotation) => Scene.Instantiate(source, position, rotation);

    public GameObject Instantiate(GameObject source, Transform parent) => Scene.Instantiate(source, parent);

    public void Destroy(GameObject obj) => obj.scene?.Destroy(obj);

    public void Destroy(GameObject obj, float delay) => obj.scene?.Destroy(obj, delay);

    public void Destroy(Component c) => c.gameObject.scene?.DestroyComponent(c);

    public void DontDestroyOnLoad(GameObject obj) => Runtime.DontDestroyOnLoad(obj);

    /// <summary>Writes a plain line to the engine's debug log.</summary>
    public void Log(string line) => Runtime.Log(line);
}
