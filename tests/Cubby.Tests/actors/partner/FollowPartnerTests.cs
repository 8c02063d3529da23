/*
 * Checks the partner that follows the player: where it heads, how fast it runs and when it stands
 * still. Its target is the player's position plus a fixed offsetFollow, set on the navigation
 * agent each frame while the level is being played. The tests move the player by hand and then
 * read the agent's destination or let time pass until the partner arrives.
 */
using System.Numerics;
using Cubby.Art;
using Cubby.Flow;
using Cubby.Framework.Remote;
using Cubby.Framework;

namespace Cubby.Tests.Actors.Partner;

public sealed class FollowPartnerTests
{
    [Theory]
    [InlineData("playing")]
    [InlineData("lost")]
    [InlineData("won")]
    public void A_follow_partner_heads_for_its_place_by_the_player_every_frame_until_the_level_ends(string ending)
    {
        using var level = new PartnerLevel(0, PartnerMaps.Arena()).Start();
        level.Step(2);
        var agent = level.Partner.meshAgent!;
        Assert.Equal(new Vector3(1f, 0f, -1f), level.Partner.offsetFollow);
        if (ending == "lost")
        {
            level.Manager.GameOver();
        }
        else if (ending == "won")
        {
            level.Manager.GameCompleted();
        }

        // Read after the level has ended, since in the lost and won rows the destination must stay
        // at this value however the player moves.
        var before = agent.Destination;
        foreach (var spot in new[] { new Vector3(2f, 0f, 3f), new Vector3(-3f, 0f, 2f), new Vector3(4f, 0f, -2f) })
        {
            level.Player.Position = spot;
            level.Step();
            // While playing, spot (2, 0, 3) plus the offset (1, 0, −1) gives the destination (3,
            // 0, 2) after a single step.
            var expected = ending == "playing" ? spot + level.Partner.offsetFollow : before;
            Assert.Equal(expected.X, agent.Destination.X, 3);
            Assert.Equal(expected.Z, agent.Destination.Z, 3);
        }
    }

    [Fact]
    public void A_follow_partner_runs_at_the_players_speed_and_stands_once_it_has_caught_up()
    {
        using var level = new PartnerLevel(0, PartnerMaps.Arena()).Start();
        var animator = level.Partner.partnerModelling!.modelAnimator!;
        Assert.Equal(RemoteConfig.Instance!.speedData.speedPlayer, level.Partner.meshAgent!.Speed);
        level.Player.Position = new Vector3(3f, 0f, 3f);
        level.Step(5);
        Assert.True(animator.GetBool(CharacterAnimatorGraph.Run));

        var place = level.Player.Position + level.Partner.offsetFollow;
        Assert.True(level.RunUntil(() => PartnerLevel.Flat(level.Partner.Transform.Position, place.X, place.Z) < 0.1f, 10));
        // Arrival within 0.1 doesn't yet mean standing, so the run flag gets another half second
        // to drop.
        level.RunSeconds(0.5);
        Assert.False(animator.GetBool(CharacterAnimatorGraph.Run));
        Assert.Equal(Cubby.Actors.Partner.PARTNER_SATE.TargetPlayer, level.PartnerState);
    }

    [Fact]
    public void A_second_partner_takes_the_mirrored_place_so_two_never_stand_in_one_spot()
    {
        // The two H cells are in columns 4 and 8, so the partners start at x −2 and 2.
        using var level = new PartnerLevel(0, PartnerMaps.Arena(partnerRow: "#...H...H...#")).Start();
        var partners = level.Manager.partnerControllers;
        Assert.Equal(2, partners.Count);
        Assert.Equal(new Vector3(1f, 0f, -1f), partners[0].offsetFollow);
        Assert.Equal(new Vector3(-1f, 0f, -1f), partners[1].offsetFollow);

        level.RunSeconds(4);
        var apart = partners[0].Transform.Position - partners[1].Transform.Position;
        // The offsets differ only in x, 1 against −1, so partners that have both arrived stand 2
        // apart.
        Assert.Equal(2f, MathF.Sqrt((apart.X * apart.X) + (apart.Z * apart.Z)), 1);
    }

}
