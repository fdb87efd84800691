/*
 * Starts the app's phases, which the procedure module runs on top of the state machine module.
 */
namespace Quillstone.App;

/// <summary>The app's phases; see <see cref="IProcedureManager"/>.</summary>
public sealed class ProcedureComponent()
    : FrameworkComponent<ProcedureComponent, IProcedureManager>("Procedure manager is invalid.", isFatal: true)
{
    public Framework.ProcedureBase? CurrentProcedure => Module.CurrentProcedure;
    public ProcedureBase? EntranceProcedure { get; private set; }

    public bool HasProcedure<T>() where T : ProcedureBase => Module.HasProcedure<T>();
    public T? GetProcedure<T>() where T : ProcedureBase => Module.GetProcedure<T>();

    public void Start(ProcedureBase[] procedures, ProcedureBase entranceProcedure)
    {
        // Set before the start, so the first procedure can already read it.
        EntranceProcedure = entranceProcedure;
        Module.Initialize(FrameworkBoot.RequireModule<IFsmManager>(), procedures);
        // Only the type is passed on, so the procedures given to Initialize should include one of
        // this type.
        Module.StartProcedure(entranceProcedure.GetType());
    }
}
