/*
 * Checks what Scene.Instantiate carries over when it clones an object tree. Holder supplies one
 * field of each kind that matters: a plain value, references into and out of the tree, a sibling
 * component, a list, an array and a private counter. The tests change or run the source first,
 * then compare the clone with it, so a value that was merely left at its default cannot pass as
 * copied.
 */
using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.Hosting;

namespace PulpRush.Engine.Tests.Core;

public sealed class CloneTests
{
    private sealed class Holder : Behaviour
    {
        public int setting = 7;
        public GameObject? inside;
        public GameObject? outside;
        public Holder? sibling;
        public List<GameObject> items = new();
        public int[] numbers = { 1, 2 };
        /// <summary>
        /// Private working state: a clone starts it again from zero, while the public fields carry
        /// over. Update raises it by one, so it also counts the frames in which the behaviour ran.
        /// </summary>
        private int working;
        public int Working => working;
        public override void Update() => working++;
    }

    [Fact]
    public void Clone_copies_settings_resets_working_state_and_remaps_references_inside_the_tree()
    {
        var host = new HeadlessHost();
        GameObject live = null!, external = null!;
        host.Build(s =>
        {
            external = s.CreateObject("External");
            live = s.CreateObject("Root");
            var child = s.CreateObject("Child", live.transform);
            var h = live.AddComponent<Holder>();
            h.setting = 42;
            // One reference points inside the tree and one outside. The first must lead to the
            // copied child, the second must still lead to the same External object.
            h.inside = child;
            h.outside = external;
            h.sibling = child.AddComponent<Holder>();
            h.items.Add(child);
            h.items.Add(external);
        });
        // Five frames bring the counter to 5, so the 0 found in the clone shows a reset.
        host.Step(5);
        var original = live.GetComponent<Holder>()!;
        Assert.Equal(5, original.Working);

        var copy = host.Scene.Instantiate(live, new Vector3(1, 2, 0), Quaternion.Identity);
        var ch = copy.GetComponent<Holder>()!;
        var copyChild = copy.transform.GetChild(0).gameObject;

        Assert.Equal(42, ch.setting);
        Assert.Equal(0, ch.Working);
        Assert.Same(copyChild, ch.inside);
        Assert.Same(external, ch.outside);
        Assert.Same(copyChild.GetComponent<Holder>(), ch.sibling);
        // List entries are remapped one by one, by the same rule as single references, and the
        // list itself is a new object.
        Assert.Equal(new[] { copyChild, external }, ch.items);
        Assert.NotSame(original.items, ch.items);
        Assert.NotSame(original.numbers, ch.numbers);
        Assert.Equal(new Vector3(1, 2, 0), copy.transform.position);
    }

    [Fact]
    public void Clone_under_a_parent_keeps_the_template_local_placement_and_hidden_children_stay_hidden()
    {
        var host = new HeadlessHost();
        var template = new GameObject("Fruit");
        template.transform.localPosition = new Vector3(0.5f, -1, 0);
        var half = new GameObject("Half");
        half.transform.SetParent(template.transform, false);
        half.SetActive(false);
        GameObject spawn = null!;
        host.Build(s =>
        {
            spawn = s.CreateObject("Spawn");
            spawn.transform.localPosition = new Vector3(2, 3, 0);
        });
        // The template was never added to a scene and stays outside one. Its local offset (0.5,
        // −1) is kept under the new parent at (2, 3), which gives the world position (2.5, 2).
        var copy = host.Scene.Instantiate(template, spawn.transform);
        Assert.Equal(new Vector3(2.5f, 2, 0), copy.transform.position);
        Assert.False(copy.transform.GetChild(0).gameObject.activeSelf);
        Assert.Null(template.scene);
        Assert.Same(host.Scene, copy.scene);
    }

    [Fact]
    public void A_switched_off_behaviour_is_cloned_switched_off_and_does_not_run()
    {
        var host = new HeadlessHost();
        Holder h = null!;
        host.Build(s => h = s.CreateObject("Root").AddComponent<Holder>());
        h.enabled = false;
        var copy = host.Scene.Instantiate(h.gameObject).GetComponent<Holder>()!;
        host.Step(3);
        Assert.False(copy.enabled);
        Assert.Equal(0, copy.Working);
        // The clone did not run during the first three frames, so switching it on and stepping
        // twice gives exactly 2.
        copy.enabled = true;
        host.Step(2);
        Assert.Equal(2, copy.Working);
    }
}
