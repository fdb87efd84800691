namespace Quillstone.App;

/// <summary>The game's own object record. It has no fields: the quiz keeps its progress in key records.</summary>
public sealed class GameData : IObjectDataRecord
{
    public void InitializeData() { }

    public void OnLoadDataFinish() { }
}

/// <summary>Owns the <see cref="GameData"/>.</summary>
[AppData]
public sealed class GameDataController : ObjectDataRecord<GameData>
{
    public override string KeyName => "Quillstone.Game.GameData";
}
