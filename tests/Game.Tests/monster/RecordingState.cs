using MonsterBehaviour;

namespace Game.Tests.monster;

/// <summary>A state that writes what happens to it into a shared log and runs an optional action in its update.</summary>
internal sealed class RecordingState : IState
{
    private readonly string name;
    private readonly List<string> log;
    public Func<DecisionUpdator, bool>? OnUpdate;

    public RecordingState(string name, List<string> log, Func<DecisionUpdator, bool>? onUpdate = null)
    {
        this.name = name;
        this.log = log;
        OnUpdate = onUpdate;
    }

    public void Enter(DecisionUpdator updator) => log.Add(name + " enter");

    public bool Update(DecisionUpdator updator)
    {
        log.Add(name + " update");
        return OnUpdate?.Invoke(updator) ?? true;
    }

    public void Exit(DecisionUpdator updator) => log.Add(name + " exit");
}
