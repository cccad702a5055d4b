/*
 * Checks each listed singleton with one theory: This gives the component just added, and null once
 * its object has gone. Names feeds the table's keys to the test, which looks the two functions up
 * again by name.
 */
using Stickfall.Game.Arena;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Content;
using Stickfall.Game.Shell;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Tests;

/// <summary>Every singleton of the game is reached through its <c>This</c> while its object lives,
/// and lets go when the object goes.</summary>
public class SingletonTests
{
    /// <summary>
    /// Add and This in a row must be of the same type; a new singleton is covered by adding its row
    /// here.
    /// </summary>
    private static readonly Dictionary<string, (Func<SceneObject, Component> Add, Func<Component?> This)> Singletons = new()
    {
        [nameof(GameplayManager)] = (o => o.AddComponent<GameplayManager>(), () => GameplayManager.This),
        [nameof(SkinManager)] = (o => o.AddComponent<SkinManager>(), () => SkinManager.This),
        [nameof(SoundManager)] = (o => o.AddComponent<SoundManager>(), () => SoundManager.This),
        [nameof(Game_MM)] = (o => o.AddComponent<Game_MM>(), () => Game_MM.This),
        [nameof(LevelsState)] = (o => o.AddComponent<LevelsState>(), () => LevelsState.This),
        [nameof(MultiSceneManager)] = (o => o.AddComponent<MultiSceneManager>(), () => MultiSceneManager.This),
        [nameof(SingLevel)] = (o => o.AddComponent<SingLevel>(), () => SingLevel.This),
        [nameof(Sing_Game)] = (o => o.AddComponent<Sing_Game>(), () => Sing_Game.This),
        [nameof(Sing_Menu)] = (o => o.AddComponent<Sing_Menu>(), () => Sing_Menu.This),
    };

    public static TheoryData<string> Names() => new(Singletons.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void This_is_the_live_instance_and_none_once_its_object_goes(string name)
    {
        // The fixture already holds a GameplayManager, a SkinManager and a SoundManager, so for
        // those the new instance must take This over, and its removal must leave null, not the
        // earlier one.
        using var fight = new FightFixture();
        var (add, read) = Singletons[name];
        var holder = fight.Engine.CreateObject(name);
        holder.Tag = LevelsState.ObjectTag;
        var instance = add(holder);
        Assert.Same(instance, read());

        holder.Remove();
        fight.Host.Step();

        Assert.Null(read());
    }
}
