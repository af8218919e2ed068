using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;
using Mechshift.Game.Scenes.Combat;
using Mechshift.Kits.Character;

namespace Mechshift.Game.Tests.Creatures;

public sealed class ShotAtEnemyOnFootTests
{
    // Regression: an enemy on foot placed its capsule anew every frame even when standing still, and at 60 frames a
    // second no shot ever met it: the fire-breather could not be shot down except in slow frames.
    [Theory]
    [InlineData(1f / 20f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void A_shot_meets_an_enemy_standing_on_foot_at_any_frame_rate(float frameTime)
    {
        using var rig = new GameRig();
        SceneObject shot = null!;
        CharacterAI ai = null!;
        rig.Open("Shots", scene =>
        {
            shot = CombatWeapons.Build(scene).PlayerShot;
            var ground = scene.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.Add<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
            var enemy = scene.CreateObject("Enemy");
            enemy.Tag = "Enemy";
            enemy.Transform.Position = new Vector3(0f, 0f, 10f);
            var capsule = enemy.Add<CharacterCapsule>();
            capsule.Radius = 0.55f;
            capsule.Height = 2.6f;
            capsule.Center = new Vector3(0f, 1.3f, 0f);
            ai = enemy.Add<CharacterAI>();
        });
        rig.Host.Advance(0.5f, frameTime);
        rig.Game.Copy(shot, new Vector3(0f, 1f, 0f), Quaternion.Identity);
        rig.Host.Advance(0.5f, frameTime);

        Assert.Equal(90f, ai.CurrentHealth);
    }
}
