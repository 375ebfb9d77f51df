/*
 * Checks the lifetime rules of the game's singleton bases: which ones find or create a scene
 * object, which survive a scene change, and which refuse a second instance. The small nested types
 * each derive from one base, or are handed to it as type argument, so that a test can exercise
 * that base alone. Two different bases are both called Singleton, hence the aliases
 * ComponentSingleton and PlainSingleton.
 */
using Vantrope.Game.Platform;
using Vantrope.Game.Platform.Singletons;
using Vantrope.Testing;

using ComponentSingleton = Vantrope.Game.Platform.Utils.Singleton<Vantrope.Game.Tests.Platform.Singletons.SingletonTests.SceneService>;
using PlainSingleton = Vantrope.Game.Platform.Singletons.Singleton<Vantrope.Game.Tests.Platform.Singletons.SingletonTests.PlainService>;

namespace Vantrope.Game.Tests.Platform.Singletons;

public sealed class SingletonTests
{
    [Fact]
    public void Get_answers_a_component_already_in_the_scene_and_creates_nothing()
    {
        using TestGame game = SpineGame.Start(buildMain: static engine => engine.CreateObject("Placed").AddComponent<Persistent>());
        // Taken before the first Get, so an object created by either lookup would change the
        // count.
        int objects = game.Engine.ObjectCount;

        Persistent found = Persistent.Get();

        Assert.Equal("Placed", found.Name);
        Assert.Same(found, Persistent.Get());
        Assert.Equal(objects, game.Engine.ObjectCount);
    }

    [Fact]
    public void After_its_object_is_destroyed_Get_makes_a_new_object_named_after_the_type_that_survives_scene_changes()
    {
        using TestGame game = SpineGame.Start(buildMain: static engine => engine.CreateObject("Placed").AddComponent<Persistent>());
        Persistent placed = Persistent.Get();
        game.Engine.Destroy(placed.GameObject);
        // The step lets the destruction take effect before Get looks for an instance again.
        game.Step();

        Persistent made = Persistent.Get();
        // The scene change comes after Get made the object, because only that created object is
        // under test for surviving it.
        game.LoadScene(SpineGame.OtherScene);

        Assert.NotSame(placed, made);
        Assert.Equal(nameof(Persistent), made.Name);
        Assert.False(made.IsDestroyed);
        Assert.Same(made, Persistent.Get());
    }

    [Fact]
    public void A_SingletonMono_goes_with_its_scene_and_Dispose_destroys_it()
    {
        using TestGame game = SpineGame.Start();
        SceneBound first = SceneBound.Get();
        Assert.Equal(nameof(SceneBound), first.Name);

        game.LoadScene(SpineGame.OtherScene);
        // Unlike Persistent, this base leaves its object to the scene, so the next Get has to make
        // another one.
        Assert.True(first.IsDestroyed);
        SceneBound second = SceneBound.Get();
        Assert.NotSame(first, second);

        SceneBound.Dispose();
        // Dispose is followed by a step before the checks, since the object is looked up by name
        // afterwards and must be gone.
        game.Step();
        Assert.True(second.IsDestroyed);
        Assert.Null(game.Engine.Find(nameof(SceneBound)));
    }

    [Fact]
    public void A_second_Singletons_instance_is_refused_with_the_type_name_in_the_message()
    {
        using TestGame game = SpineGame.Start();
        Counter first = Counter.Instance;

        // Instance has already made the first Counter, so calling the constructor directly must
        // throw and leave that one in place.
        var error = Assert.Throws<SingletonException>(() => new Counter());

        Assert.Equal("This " + typeof(Counter).FullName + " Singleton Instance is not null !!!", error.Message);
        Assert.Same(first, Counter.Instance);
        // The refused constructor must not have run Init. The counter is static and never reset,
        // so another test that creates a Counter would upset this number.
        Assert.Equal(1, Counter.InitCalls);
    }

    [Fact]
    public void The_plain_bases_make_their_instance_once()
    {
        using TestGame game = SpineGame.Start();
        Assert.Same(PlainSingleton.Instance, PlainSingleton.Instance);
        Assert.Same(Manual.Get(), Manual.Get());
    }

    [Fact]
    public void A_component_Singleton_is_none_until_a_scene_creates_one_then_it_is_that_component()
    {
        using TestGame game = SpineGame.Start();
        // The component is added by hand, and Instance must then answer with it and not with a new
        // one.
        SceneService service = game.Engine.CreateObject("Service").AddComponent<SceneService>();

        Assert.Same(service, ComponentSingleton.Instance());
        // No step has run since the component was added: onAwake has already been called, while
        // IsStart still answers false.
        Assert.True(service.Awoken);
        Assert.False(service.IsStart());
    }

    /// <summary>
    /// Its object is named after the type when Get creates it, but keeps its own name when Get
    /// finds it in the scene.
    /// </summary>
    public sealed class Persistent : SingletonMonoDontDestroy<Persistent>;

    public sealed class SceneBound : SingletonMono<SceneBound>;

    public sealed class Counter : Singletons<Counter>
    {
        public static int InitCalls { get; private set; }

        /// <summary>
        /// Counts calls so that the test can tell one initialisation from two.
        /// </summary>
        protected override void Init() => InitCalls++;
    }

    public sealed class PlainService;

    public sealed class Manual : ManualSingleton<Manual>;

    public sealed class SceneService : Vantrope.Game.Platform.Utils.Singleton<SceneService>
    {
        public bool Awoken { get; private set; }

        protected override void onAwake() => Awoken = true;
    }
}
