namespace Pemble.Uifw;

/// <summary>A panel that is set up in two steps: first its parts and tables, then what they show and do.</summary>
internal abstract class UUIAutoGenWindow : UIPanel
{
    public override void OnCreate()
    {
        InitTemplate();
        InitModel();
    }

    public T? Find<T>() where T : class => Get<T>();

    protected virtual void InitTemplate()
    {
    }

    protected virtual void InitModel()
    {
    }
}
