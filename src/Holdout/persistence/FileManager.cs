using Holdout.Engine;

/// <summary>Owns the save file "data.dat"; lives on the object that survives scene switches.</summary>
public sealed class FileManager : Component
{
    public static FileManager? instance;

    public string dataLocation = "";

    protected override void Awake()
    {
        instance = this;
        dataLocation = Host.DataPath + "/data.dat";
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public bool Save() => throw new NotImplementedException();

    public void Load() => throw new NotImplementedException();

    public void DeleteData() => throw new NotImplementedException();
}
