/*
 * Checks two layout components by building a small scene in a HeadlessHost, stepping frames and
 * reading the transforms back. The first scene shows ExecuteInEdit renaming and placing a row's
 * children by their index. The second shows StorePos filling Pos on the FruitGenerator beside it,
 * which then holds the children at those positions. Both rely on Build followed by Step, because
 * the components do their work when a frame runs.
 */
using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.Hosting;
using PulpRush.Round;

namespace PulpRush.Tests.Round;

[Collection(GameCollection.Name)]
public class LayoutBehaviourTests
{
    [Fact]
    public void ExecuteInEdit_names_and_spaces_containers_leftwards_at_height_one_point_eight()
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        GameObject? row = null;
        host.Build(scene =>
        {
            row = scene.CreateObject("Row");
            row.transform.localPosition = new Vector3(1, -3, 0);
            row.AddComponent<ExecuteInEdit>();
            for (int i = 0; i < 5; i++)
            {
                var c = scene.CreateObject("Container(Clone)", row.transform);
                // These offsets differ from the expected layout in x, y and z, so the checks pass
                // only if the component moved children 1 to 4. Child 0 keeps its offset: (1, -3,
                // 0) + (1, 0.5, 2) gives the world position (2, -2.5, 2).
                c.transform.localPosition = new Vector3(i == 0 ? 1 : 7 * i, 0.5f, 2);
            }
        });
        host.Step(1);

        var t = row!.transform;
        Assert.Equal("Container(Clone)", t.GetChild(0).gameObject.name);
        Assert.Equal(new Vector3(2, -2.5f, 2), t.GetChild(0).position);
        for (int i = 1; i < 5; i++)
        {
            Assert.Equal("FruitContainer" + i, t.GetChild(i).gameObject.name);
            var p = t.GetChild(i).position;
            // Spacing is measured from child 0's world x of 2, five units to the left per index:
            // -3, -8, -13, -18.
            Assert.Equal(2f - 5f * i, p.X, 4);
            Assert.Equal(1.8f, p.Y, 4);
            Assert.Equal(0f, p.Z, 4);
        }

        // A container added later joins the row on the next frame.
        host.Scene.CreateObject("Late", t);
        host.Step(1);
        Assert.Equal("FruitContainer5", t.GetChild(5).gameObject.name);
        Assert.Equal(-23f, t.GetChild(5).position.X, 4);
    }

    [Fact]
    public void StorePos_records_start_positions_that_FruitGenerator_then_holds()
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        GameObject? box = null;
        host.Build(scene =>
        {
            box = scene.CreateObject("Container");
            box.AddComponent<FruitGenerator>();
            box.AddComponent<StorePos>();
            for (int i = 0; i < 3; i++)
                scene.CreateObject("Spawn" + i, box.transform).transform.localPosition = new Vector3(i, 2 * i, 0);
        });
        host.Step(1);
        var fg = box!.GetComponent<FruitGenerator>()!;
        Assert.Same(fg, box.GetComponent<StorePos>()!.fg);
        Assert.Equal(new[] { new Vector3(0, 0, 0), new Vector3(1, 2, 0), new Vector3(2, 4, 0) }, fg.Pos);

        // Child 1 must be pulled back to its stored (1, 2, 0), while the third entry no longer has
        // a child to match.
        box.transform.GetChild(1).localPosition = new Vector3(9, 9, 9);
        host.Scene.Destroy(box.transform.GetChild(2).gameObject); // fewer children than entries is fine
        host.Step(2);
        Assert.Equal(new Vector3(1, 2, 0), box.transform.GetChild(1).localPosition);
    }
}
