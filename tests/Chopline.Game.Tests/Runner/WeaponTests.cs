/*
 * Tests two effects that act on objects around them: the flamethrower's repeated burn and the
 * player's blast. Both tests place objects at chosen distances in a TrackFixture, let time pass,
 * and compare those that should be affected with those that should not. Burnable records the power
 * of the hits it receives.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Game.Tests.Track;

namespace Chopline.Game.Tests.Runner;

public sealed class WeaponTests
{
    private sealed class Burnable : Behaviour, IMelt
    {
        public readonly List<float> Hits = new();

        public void OnceAttack(Transform obj, float power) => Hits.Add(power);
    }

    private static Burnable Target(string name, Vector3 at, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        return go.AddComponent<Burnable>();
    }

    private static Flamethrower Flamethrower()
    {
        var go = Objects.Build(() =>
        {
            var root = new GameObject("Flamethrower");
            var fire = new GameObject("Fire", root.Transform);
            // Fire is stretched to the flame's length, so a centre at 0.5 stays in the middle:
            // with length 3 it lies at 1.5.
            var centre = new GameObject("Centre", fire.Transform);
            centre.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
            new GameObject("Beam", fire.Transform).AddComponent<LaserBeam>();
            return root;
        });
        // The component is added last, when the Fire, Centre and Beam children it works with
        // already exist.
        return go.AddComponent<Flamethrower>();
    }

    [Fact]
    public void Flamethrower_BurnsTheFirstLayerSevenColliderInItsFlame_EveryOnceAttTime_AtItsOncePower()
    {
        using var game = new TrackFixture();
        var flame = Flamethrower();
        flame.RefreshData(power: 6f, onceAttTime: 0.5f, length: 3f);
        Assert.Equal(new Vector3(1f, 1f, 3f), flame.Fire!.LocalScale);
        Assert.Equal(3f, Assert.Single(flame.Lasers).MaxLength);
        // LongPower is power per second: 6 every 0.5 seconds makes 12.
        Assert.Equal((12f, 6f), (flame.LongPower, flame.OncePower));
        var inFlame = Target("InFlame", new Vector3(0f, 0f, 2f), 7);
        // This one stands nearer than the burnable target, so it shows that another layer is
        // neither hit nor allowed to shield what is behind it.
        var otherLayer = Target("OtherLayer", new Vector3(0f, 0f, 1.5f), 0);
        var beyond = Target("Beyond", new Vector3(0f, 0f, 6f), 7);

        game.Seconds(1.4f);

        // Hits at 0.5 and 1.0 seconds fit into 1.4, and a third would come at 1.5. A hit at the
        // very start would make three, so a full interval has to pass first.
        Assert.Equal([6f, 6f], inFlame.Hits);
        Assert.Empty(otherLayer.Hits);
        Assert.Empty(beyond.Hits);
    }

    [Fact]
    public void Boom_PushesBodiesWithinFiveUnitsAwayFromTheBlast_AndLeavesTheRest()
    {
        using var game = new TrackFixture();
        Rigidbody Body(string name, Vector3 at)
        {
            var go = new GameObject(name);
            go.Transform.Position = at;
            go.AddComponent<SphereCollider>();
            var body = go.AddComponent<Rigidbody>();
            // Without gravity the far body stays at exactly zero velocity unless the blast reaches
            // it.
            body.UseGravity = false;
            return body;
        }
        var blast = new Vector3(0f, 0f, 50f);
        // The distances of 2 and 8 lie on either side of the five-unit radius.
        var near = Body("Near", blast + new Vector3(2f, 0f, 0f));
        var far = Body("Far", blast + new Vector3(0f, 0f, 8f));
        game.Seconds(0.1f);

        game.Player.Boom(blast, 500f);
        game.Seconds(0.1f);

        Assert.True(near.Velocity.X > 0.1f, "the near body was not pushed away from the blast");
        Assert.Equal(Vector3.Zero, far.Velocity);
    }
}
