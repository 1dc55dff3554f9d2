/*
 * Tests the rule by which FlagDisplay.Apply turns stored country values into visible flags, in a
 * bare scene of ten named objects. A position whose value is 1 shows its own flag; with another
 * value it hides the first other flag whose value is 0, an absent key counting as 0. With 1 stored
 * for the first key alone, position 2 hides the third flag and later positions hide the second,
 * giving SHH. If no other flag has a 0, the position changes nothing.
 */
using Kerbside.Game.Level;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Store;

namespace Kerbside.Game.Tests.Level;

public sealed class FlagDisplayTests
{
    private static readonly string[] Keys =
        ["aus", "flage2", "brazil", "india", "indonesia", "pakistan", "saint", "united", "unitedstates", "vitnam"];

    // Stored values of the ten keys in order ("-" absent), the flags' visibility before (S shown, H hidden) and after.
    [Theory]
    [InlineData("----------", "SSSSSSSSSS", "HHSSSSSSSS")]
    [InlineData("1000000000", "SSSSSSSSSS", "SHHSSSSSSS")]
    [InlineData("0100000000", "HSSSSSSSSS", "HSHSSSSSSS")]
    [InlineData("0001000000", "HHHHHHHHHH", "HHHSHHHHHH")]
    [InlineData("2222222222", "SSSSSSSSSS", "SSSSSSSSSS")]
    [InlineData("0001010000", "SSSSSSSSSS", "HHSSSSSSSS")]
    [InlineData("0001010000", "HHHHHHHHHH", "HHHSHSHHHH")]
    [InlineData("1122222222", "HHHHHHHHHH", "SSHHHHHHHH")]
    [InlineData("2011111111", "SSHHHHHHHH", "SHSSSSSSSS")]
    [InlineData("2222222220", "SSSSSSSSSS", "SSSSSSSSSH")]
    public void Each_position_shows_its_flag_or_hides_the_first_other_unset_one(string stored, string before, string after)
    {
        using var host = HeadlessHost.Start(new SceneCatalog().Add("Flags", scene =>
        {
            // Objects are created in the order of Keys, so one index serves the key, the stored
            // digit, and the visibility before and after.
            for (var i = 0; i < Keys.Length; i++) scene.Create(Keys[i]).SetActive(before[i] == 'S');
        }), "Flags", new HeadlessOptions { PhysicsFactory = _ => new Kerbside.Platform.Physics.NullPhysicsWorld() });
        var store = PreferenceStore.InMemory();
        for (var i = 0; i < Keys.Length; i++)
        {
            // A dash leaves the key out of the store altogether, which is different from storing
            // 0.
            if (stored[i] != '-') store.SetInt(Keys[i], stored[i] - '0');
        }
        var flags = Keys.Select(k => host.Object(k)).ToArray();

        FlagDisplay.Apply(store, flags);

        Assert.Equal(after, string.Concat(flags.Select(f => f.ActiveSelf ? 'S' : 'H')));
    }
}
