/*
 * Checks how a stable device id comes about: a machine id is read from a file and hashed, and when
 * that file is missing, a stored local id is hashed in its place.
 */
using PulpRush.Desktop;

namespace PulpRush.Desktop.Tests;

public class DeviceIdentityTests
{
    [Fact]
    public void TheIdIsAHashNeverTheMachineId()
    {
        const string machineId = "0123456789abcdef0123456789abcdef";
        var id = DeviceIdentity.Derive(machineId);
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.NotEqual(machineId, id);
        // A trailing newline must not change the id, because the machine id is read from a text
        // file that may end in one.
        Assert.Equal(id, DeviceIdentity.Derive(machineId + "\n"));
        Assert.NotEqual(id, DeviceIdentity.Derive("0123456789abcdef0123456789abcdee"));
    }

    [Fact]
    public void WithoutAMachineIdARandomIdIsKeptBesideThePrefs()
    {
        var dir = Directory.CreateTempSubdirectory("pulprush-id-").FullName;
        try
        {
            var missing = Path.Combine(dir, "no-machine-id");
            // The first call has to create the local id file and the second has to read it back; a
            // fresh random id each time would make the two differ.
            var first = DeviceIdentity.ForThisMachine(dir, missing);
            var second = DeviceIdentity.ForThisMachine(dir, missing);
            Assert.Equal(first, second);
            var stored = File.ReadAllText(Path.Combine(dir, DeviceIdentity.LocalIdFileName)).Trim();
            Assert.Equal(DeviceIdentity.Derive(stored), first);
            Assert.NotEqual(stored, first);

            // The local id file still exists in this folder, so this also shows that a readable
            // machine id takes precedence over it.
            var machine = Path.Combine(dir, "machine-id");
            File.WriteAllText(machine, "feedfacefeedfacefeedfacefeedface\n");
            Assert.Equal(DeviceIdentity.Derive("feedfacefeedfacefeedfacefeedface"), DeviceIdentity.ForThisMachine(dir, machine));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
