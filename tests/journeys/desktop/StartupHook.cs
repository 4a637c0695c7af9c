using System.Runtime.Loader;
using Vantrel.Journeys;

/// <summary>
/// The runtime calls this in a program started with this assembly in DOTNET_STARTUP_HOOKS. It lays a form over the
/// real program, whose colour tells what input has arrived, or else plays a journey in it, so that the program itself
/// needs no code for tests.
/// </summary>
internal static class StartupHook
{
    public const string Phrase = "Hi there", JourneyVariable = "VANTREL_JOURNEY", PackageVariable = "VANTREL_PACKAGE";

    public static readonly Color Waiting = new(0, 0, 1), Focused = new(0, 1, 1), Typed = new(0, 1, 0), Clicked = new(1, 1, 0);
    public static readonly Vector2 FieldCentre = new(240, 1700), ButtonCentre = new(900, 200);

    public static void Initialize()
    {
        string folder = Path.GetDirectoryName(typeof(StartupHook).Assembly.Location)!;
        AssemblyLoadContext.Default.Resolving += (context, name) =>
            Path.Combine(folder, name.Name + ".dll") is var path && File.Exists(path) ? context.LoadFromAssemblyPath(path) : null;
        if (Environment.GetEnvironmentVariable(PackageVariable) is { } package)
        {
            Device.PackagedFolder = package;
            return;
        }

        DebugOverlay.Pass += Environment.GetEnvironmentVariable(JourneyVariable) is null ? AddForm : StartJourney;
    }

    static void StartJourney()
    {
        DebugOverlay.Pass -= StartJourney;
        WindowControls.Play(FirstLaunchJourneys.FromTheSplashToTheSecondLevel);
    }

    static void AddForm()
    {
        DebugOverlay.Pass -= AddForm;
        var form = new SceneObject("Form") { KeepAcrossScenes = true };
        form.AddComponent(new Canvas { SortingLayer = int.MaxValue });
        var ground = form.AddComponent(new Image { Color = Waiting });

        var field = AddBox(form, FieldCentre);
        var text = new SceneObject("Text", field).AddComponent(new Label { Color = Color.Black });
        text.Transform.Stretch();
        var input = field.AddComponent(new InputField { TextLabel = text });
        DebugOverlay.Pass += () => ground.Color = input.IsFocused && ground.Color == Waiting ? Focused : ground.Color;
        input.Submitted += typed => ground.Color = typed == Phrase ? Typed : Color.Black;
        AddBox(form, ButtonCentre).AddComponent<Button>().Clicked += () => ground.Color = Clicked;
    }

    static SceneObject AddBox(SceneObject form, Vector2 centre) =>
        new SceneObject("Box", form) { Transform = { Size = new Vector2(240, 100), Position = centre } }
            .AddComponent<Image>().Owner;
}
