using System.Collections;
using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>
/// Builds the procedure machine from the configured type names at start and enters the entrance
/// procedure at the end of that frame, after every start step of the scene has run.
/// </summary>
public sealed class ProcedureComponent : ZorvexComponent
{
    private IProcedureManager? m_ProcedureManager;
    private ProcedureBase? m_EntranceProcedure;
    private string[] m_AvailableProcedureTypeNames = Array.Empty<string>();
    private string m_EntranceProcedureTypeName = string.Empty;

    /// <summary>Full type names of every procedure of the machine, in order.</summary>
    public string[] AvailableProcedureTypeNames
    {
        get => m_AvailableProcedureTypeNames;
        set => m_AvailableProcedureTypeNames = value ?? Array.Empty<string>();
    }

    /// <summary>Full type name of the procedure entered first; one of the available names.</summary>
    public string EntranceProcedureTypeName
    {
        get => m_EntranceProcedureTypeName;
        set => m_EntranceProcedureTypeName = value ?? string.Empty;
    }

    public ProcedureBase? CurrentProcedure => Manager.CurrentProcedure;

    public float CurrentProcedureTime => Manager.CurrentProcedureTime;

    private IProcedureManager Manager => m_ProcedureManager ?? throw new ZorvexException("Procedure manager is invalid.");

    public bool HasProcedure<T>() where T : ProcedureBase => Manager.HasProcedure<T>();

    public bool HasProcedure(Type procedureType) => Manager.HasProcedure(procedureType);

    public ProcedureBase? GetProcedure<T>() where T : ProcedureBase => Manager.GetProcedure<T>();

    public ProcedureBase? GetProcedure(Type procedureType) => Manager.GetProcedure(procedureType);

    protected override void Awake()
    {
        base.Awake();
        m_ProcedureManager = ZorvexEntry.GetModule<IProcedureManager>();
    }

    protected override void Start() => StartRoutine(StartProcedures());

    private IEnumerator StartProcedures()
    {
        var names = m_AvailableProcedureTypeNames;
        var procedures = new ProcedureBase[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var procedure = CreateProcedure(names[i]);
            if (procedure is null)
            {
                yield break;
            }

            procedures[i] = procedure;
            if (string.Equals(m_EntranceProcedureTypeName, names[i], StringComparison.Ordinal))
            {
                m_EntranceProcedure = procedure;
            }
        }

        if (m_EntranceProcedure is null)
        {
            yield break;
        }

        Manager.Initialize(ZorvexEntry.GetModule<IFsmManager>(), procedures);
        yield return new WaitForEndOfFrame();
        Manager.StartProcedure(m_EntranceProcedure.GetType());
    }

    // A name of no type, or of a type that is not a procedure, stops the start-up without a message.
    private static ProcedureBase? CreateProcedure(string typeName)
    {
        var type = Utility.Assembly.GetType(typeName);
        if (type is null || type.IsAbstract || !typeof(ProcedureBase).IsAssignableFrom(type))
        {
            return null;
        }

        return (ProcedureBase?)Activator.CreateInstance(type);
    }
}
