namespace Quillstone.App;

/// <summary>Says what age the game is meant for.</summary>
public sealed class AgeTipWindow : UIWindowBase
{
    public override bool Escape2CloseWindow => true;

    public override void OnOpen() => AddOnClickListener("Btn_ok", this.Close);
}
