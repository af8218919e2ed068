// Each smoke test starts its own virtual display; xvfb-run -a picks a display number by probing, which races when
// two start at once, so the desktop tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
