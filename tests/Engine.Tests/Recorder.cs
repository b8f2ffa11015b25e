using Vantrel.Engine.Scenes;


namespace Vantrel.Engine.Tests;

/// <summary>A component that writes each callback it gets, with its object's name, to a shared journal.</summary>
public class Recorder : Component
{
    public List<string> Journal { get; set; } = [];

    /// <summary>A value a test sets right after creation; start must already see it.</summary>
    public int Value { get; set; }

    public int ValueAtStart { get; private set; } = -1;

    protected override void OnAwake() => Note("awake");

    protected override void OnStart()
    {
        ValueAtStart = Value;
        Note("start");
    }

    protected override void OnUpdate() => Note("update");

    protected override void OnFixedUpdate() => Note("fixed");

    protected override void OnEnable() => Note("enable");

    protected override void OnDisable() => Note("disable");

    protected override void OnDestroy() => Note("destroy");

    protected override void OnQuit() => Note("quit");

    protected override void OnTriggerEnter(BoxCollider2D other) => Note("enter " + other.Name);

    protected override void OnTriggerStay(BoxCollider2D other) => Note("stay " + other.Name);

    protected override void OnTriggerExit(BoxCollider2D other) => Note("exit " + other.Name);

    private void Note(string what) => Journal.Add($"{Owner.Name}:{what}");
}
