using System.Collections;
using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.Physics;
using PulpRush.State;

namespace PulpRush.Round;

/// <summary>
/// A key collected by touch (the 3D contact path): when the object tagged "Player" reaches it, it counts in "key"
/// and flies, shrinking, to the player for half a second before it goes. The key counter is not told on this path.
/// </summary>
public sealed class Key : Behaviour
{
    public const string PlayerTag = "Player";

    public GameObject? player;
    public bool isKeyDetect;

    public override void Start() => player = Scene.FindWithTag(PlayerTag);

    public override void OnTriggerEnter(Collider2D other)
    {
        // One key counts once, however many of the player's colliders reach it.
        if (isKeyDetect || !other.CompareTag(PlayerTag)) return;
        isKeyDetect = true;
        PlayerPrefs.SetInt(PrefKeys.key, PlayerPrefs.GetInt(PrefKeys.key) + 1);
        StartCoroutine(Collect());
    }

    public override void Update()
    {
        if (!isKeyDetect || player == null || player.IsDestroyed) return;
        var tweens = Runtime.Tweens;
        tweens.Move(transform, player.transform.position, 2f);
        tweens.Scale(transform, new Vector3(0.3f), 1f);
    }

    private IEnumerator Collect()
    {
        yield return new WaitForSeconds(0.5f);
        isKeyDetect = false;
        Destroy(gameObject);
    }
}
