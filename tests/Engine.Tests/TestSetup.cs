// Engine state is process-wide (one main loop), so engine tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
