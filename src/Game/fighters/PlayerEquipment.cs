/*
 * Shows one head item at a time under the model's head point. Both SetEqm overloads lead to
 * SetHeadEqm, which looks for an earlier copy among the point's children, builds one if there is
 * none, and records what is shown in head and _headObject. RemoveEqm only hides the copy, so it
 * can be found again.
 */
using Engine;

namespace gameplay;

/// <summary>Puts the equipped head item on the fighter's model; copies are kept and reused when items are switched.</summary>
public sealed class PlayerEquipment : Behaviour
{
    private PlayerCharacter? _model;

    /// <summary>The item shown on the head, if any.</summary>
    public Equipment? head;
    private GameObject? _headObject;

    /// <summary>
    /// Searches hidden children too, and repeats the search on each call until a model is found.
    /// </summary>
    public PlayerCharacter? model => _model ??= gameObject.GetComponentInChildren<PlayerCharacter>(true);

    /// <summary>The shown copy of <see cref="head"/>.</summary>
    public GameObject? headObject => _headObject;

    public void SetEqm(int id)
    {
        if (id <= 0)
            return;
        if (Equipment.GetEquipment(id) is { } eqm)
            SetEqm(eqm);
    }

    public void SetEqm(Equipment? eqm)
    {
        if (eqm == null)
        {
            Log.Info("eqm null");
            return;
        }
        if (eqm.part == Equipment.Parts.Head)
            SetHeadEqm(eqm);
    }

    public void SetHeadEqm(Equipment eqm)
    {
        var point = model?.eqm_head;
        // Leaving here keeps head and headObject as they were.
        if (point == null)
        {
            Log.Warning("[eqm] the model has no head point");
            return;
        }
        // The id in plain digits is the key to a kept copy, so a built item must bear this name to
        // be reused.
        string name = eqm.id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        GameObject? shown = null;
        // Hides each active child with another name, so nothing but head items should hang under
        // this point.
        foreach (var child in point.children)
        {
            var go = child.gameObject;
            if (go.name == name)
                shown = go;
            else if (go.activeSelf)
                go.SetActive(false);
        }
        shown ??= HeadItemModels.Build(eqm.id, point);
        shown.SetActive(true);
        head = eqm;
        _headObject = shown;
        model!.RefreshAccessories();
    }

    public void RemoveEqm(Equipment.Parts part)
    {
        if (part != Equipment.Parts.Head || _headObject == null)
            return;
        _headObject.SetActive(false);
        _headObject = null;
        head = null;
    }
}
