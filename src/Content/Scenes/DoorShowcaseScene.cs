using Content.House;
using Engine;
using Engine.Scenes;

namespace Content.Scenes;

/// <summary>A house scene with the player stood at one of the door views.</summary>
public sealed class DoorShowcaseScene : SceneBuilder
{
    private readonly HouseScene _house;
    private readonly DoorShowcase.View _view;
    private readonly string _name;

    public DoorShowcaseScene(string name, HouseVariant variant, DoorShowcase.View view)
    {
        _name = name;
        _house = new HouseScene(variant);
        _view = view;
    }

    public override string Name => _name;

    public override IEnumerable<float> Build()
    {
        foreach (var p in _house.Build()) yield return p * 0.95f;
        // a still view: the player stands where the view puts him, awake, with no day start to take him to the bed
        if (_house.Flow != null) _house.Flow.Manager.DisableSpawn = true;
        new GameObject("Door Showcase").AddComponent<DoorShowcase>().view = _view;
        yield return 1f;
    }
}
